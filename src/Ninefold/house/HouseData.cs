// One area of the house: its name, its upgrades in order (the position is the upgrade index of the
// stored flags), and where its mascot stands. Loaded by resource path "HouseData/" + area index;
// the upgrade objects come with it, each showing its unbuilt state.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.House;

public sealed class HouseData : Behaviour
{
    public const string PathPrefix = "HouseData/";

    public string areaName = "";
    public UpgradeItem[] upgrades = [];
    public int rexIndex;
    public Vector3 rexPosition;
    public Vector3 rexScale = Vector3.One;

    public static string PathFor(int area) => PathPrefix + area.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stars the area's upgrades cost together.</summary>
    public int TotalCost()
    {
        int sum = 0;
        foreach (var u in upgrades) sum += u.starCost;
        return sum;
    }
}
