// TEMP: stand-in for goal tracking until the levels branch lands (drop at merge).
using Ninefold.Platform;

namespace Ninefold.Levels;

public sealed class GoalControl : Behaviour
{
    public const string GOAL_TYPE_POINTS = "points";
    public string goalType = "items";
    public int coinRewardCount;
    public Node? target;
    public bool met;

    public bool CheckSuccess() => met;

    public void SwitchToReward(int initialReward) => coinRewardCount = initialReward;

    public void AddToCoinReward(int val) => coinRewardCount += val;
}
