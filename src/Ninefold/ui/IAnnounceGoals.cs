using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>What the goal announcement needs to know of the running level's goal (the goal tracker provides it).</summary>
public interface IAnnounceGoals
{
    /// <summary>"points" or "items".</summary>
    string goalType { get; }

    int pointTarget { get; }

    int GoalItemCount { get; }

    /// <summary>The picture of goal item <paramref name="index"/>, copied onto its entry; may be null.</summary>
    Image? GoalPicture(int index);

    int GoalRequired(int index);
}
