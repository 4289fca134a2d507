// The four powerups by type id (0 hammer, 1 rake, 2 cannon, 3 glue): picture, name and what each does.
namespace Ninefold.Powerups;

public static class PowerupNames
{
    public static readonly string[] Art = ["Powerup/Hammer", "Powerup/Rake", "Powerup/Cannon", "Powerup/Glue"];

    public static readonly string[] Names = ["Hammer", "Rake", "Cannon", "Glue"];

    public static readonly string[] Descriptions =
    [
        "Bonk! Clears any one\nblock you choose.",
        "Sweeps a whole row\nclean in one go.",
        "Blasts a whole column\nfrom top to bottom.",
        "Fills any empty cell\nwith a handy block.",
    ];

    /// <summary>The story level (as stored) that brings each powerup.</summary>
    public static readonly int[] UnlockLevels = [11, 14, 17, 21];

    public static string UnlockNote(int type) =>
        type >= 0 && type < UnlockLevels.Length ? $"Unlocks at {Levels.LevelNumber.Title(UnlockLevels[type])}!" : "";
}
