// What the round over says about a classic game, by how it went against the best score.
namespace Ninefold.Content;

public static class Cheers
{
    /// <summary>A new best (or level with it).</summary>
    public static readonly string[] Best =
    [
        "Your best game yet!",
        "A brand new record!",
        "Now that's a score!",
        "Top of your class!",
        "Look at you go!",
    ];

    /// <summary>Within a tenth of the best.</summary>
    public static readonly string[] SuperClose =
    [
        "So close to your best!",
        "Just a whisker short!",
        "Nearly there, one more go!",
        "Oh, so very close!",
    ];

    /// <summary>At least half the best.</summary>
    public static readonly string[] BadLuck =
    [
        "Good game! Go again?",
        "Nice run, bad luck!",
        "A solid round!",
        "The blocks were stubborn today.",
    ];

    /// <summary>Less than half the best.</summary>
    public static readonly string[] Hmm =
    [
        "Every game is a warm-up!",
        "Shake it off and try again!",
        "The board wasn't kind this time.",
        "Fresh board, fresh chances!",
    ];
}
