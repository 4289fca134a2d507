using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Levels;

/// <summary>A goal as the start panel shows it: the icon and the count, nothing more.</summary>
public sealed class StartGoalItem : Behaviour
{
    public Image? goalItemMainTex;
    public Label? goalItemCount;

    public void InitGoalItem(int index, int req, string? tex)
    {
        if (goalItemMainTex != null) goalItemMainTex.Sprite = tex;
        if (goalItemCount != null) goalItemCount.Text = req.ToString(CultureInfo.InvariantCulture);
    }
}
