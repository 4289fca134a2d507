using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.UI;
using StoryScreen = Ninefold.Tests.Story.Story;

namespace Ninefold.Tests.Powerups;

/// <summary>A story level on the play screen with the powerup bar, from a one-level file.</summary>
sealed class PowerupPlay
{
    public readonly StoryScreen s;

    public PowerupPlay(int level = 12, string cells = "", int coins = 0, int lives = 5, int[]? stocks = null, string goals = "\"1:40\"")
    {
        stocks ??= [3, 3, 3, 3];
        var (positions, types) = Cells(cells);
        string record = $"{{\"levelNo\":{level},\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"items\",\"goalReqs\":[{goals}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}";
        s = StoryScreen.OpenRecord(record, level, p =>
        {
            p.SetInt(PrefKeys.PLAYER_COIN_COUNT, coins);
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, lives);
            // Refilling started just now, so no life comes back during a test.
            if (lives < GameData.PLAYER_MIN_ENERGY)
                p.SetString(PrefKeys.LOST_ENERGY, HeadlessGameOptions.DefaultClockStart.AddMinutes(-1).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
            for (int t = 0; t < 4; t++)
                if (stocks[t] >= 0) p.SetInt(PrefKeys.PowerupTypeCount(t), stocks[t]);
        });
        host.AdvanceSeconds(0.5f);
    }

    /// <summary>
    /// Board text, top row first, nine characters a row: '#' a plain block, 'L' a lock, '.' empty.
    /// </summary>
    static (string positions, string types) Cells(string text)
    {
        var pos = new List<string>();
        var types = new List<string>();
        var rows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch == '.') continue;
                pos.Add($"\"{c - 4}:{4 - r}\"");
                types.Add(ch == 'L' ? "\"15\"" : "\"1\"");
            }
        }
        return (string.Join(",", pos), string.Join(",", types));
    }

    public HeadlessHost host => s.host;

    public GameController gc => s.gc;

    public GameData data => GameData.getGameData()!;

    public PowerupControl bar => gc.powerupControl!;

    public PowerupItem Item(int type) => bar.Item(type)!;

    public int Stock(int type) => data.GetPowerupCount(type);

    public Node? Ui(string name) => gc.uiRoot!.Find(name);

    /// <summary>Presses a node's middle and lets go (a button's click).</summary>
    public void Click(Node n)
    {
        var p = n.Position;
        host.Click(new Vector2(p.X, p.Y));
    }

    /// <summary>Presses a powerup button and lets the debounce pass.</summary>
    public void Press(int type)
    {
        Click(Item(type).Node);
        host.AdvanceSeconds(0.35f);
    }

    /// <summary>A tap on a board cell, lifted at once.</summary>
    public void Tap(int x, int y) => host.Click(s.CellWorld(x, y));

    /// <summary>Arms, taps a cell and waits for the sequence and the clear check to finish.</summary>
    public void Use(int type, int x, int y)
    {
        Press(type);
        Assert.True(gc.powerupSet);
        Tap(x, y);
        host.AdvanceFrame();
        Assert.True(host.AdvanceUntil(() => !bar.firingPowerup, 5f));
        host.AdvanceSeconds(1.5f);
    }

    public T? Panel<T>(string name) where T : class => Ui(name)?.GetComponent<T>();
}
