// The effect chooser, "ClassicSpinSelector": every fifteen shapes two reels spin and each lands on
// an effect; a tap on one picks it, and its block rides in on every third shape from then on.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Shapes;
using Ninefold.UI;

namespace Ninefold.Classic;

public sealed class NextEffectChoosePanel : Behaviour
{
    public const string ResourcePath = "ClassicSpinSelector";

    public ChooserItemSpinner? spinner1;
    public ChooserItemSpinner? spinner2;

    /// <summary>The two fixed first choosers of a new player's first three games, by games finished.</summary>
    static readonly (int, int)[] FirstChoosers = [(0, 1), (2, 3), (1, 4)];

    protected override void Start()
    {
        var (a, b) = PickOptions(GameController.getGameController()?.shapeGenerator?.spawnCounter ?? 0,
            GameData.getGameData()?.GetClassicCompleteCount() ?? 0, GameData.rand);
        spinner1?.InitSpinner(a);
        spinner2?.InitSpinner(b);
        SoundControl.PlaySound("MenuWhoosh");
    }

    /// <summary>
    /// The options of the two reels: the fixed pair of a game's first chooser (shape counter 15) while
    /// fewer than three games are finished, otherwise two different weighted draws.
    /// </summary>
    public static (int, int) PickOptions(int spawnCounter, int gamesFinished, RandomSource rand)
    {
        if (spawnCounter == 15 && gamesFinished >= 0 && gamesFinished < FirstChoosers.Length) return FirstChoosers[gamesFinished];
        var bag = new WeightedRandomBag<int>();
        for (int i = 0; i < ClassicOptions.Weights.Length; i++) bag.addEntry(i, ClassicOptions.Weights[i]);
        int a = bag.getRandom(rand);
        bag.removeValue(a);
        int b = bag.getRandom(rand);
        return (a, b);
    }

    /// <summary>A stopped reel was tapped: its effect is set, the tray dealt, and the chooser goes.</summary>
    public void Chosen(int typeChosen)
    {
        if (Node.IsDestroyPending) return;
        SoundControl.PlaySound("Sparkle");
        GameController.getGameController()?.EffectChosen(typeChosen);
        Node.Destroy();
    }

    public static Node Build()
    {
        var root = PanelKit.Root(ResourcePath, 0.55f);
        var panel = root.AddComponent<NextEffectChoosePanel>();
        var card = PanelKit.Card(root, new Vector2(450, 470), new Vector2(0, 10), out _);
        PanelKit.FadeIn(root);
        var title = PanelKit.Text(card, "Title", "Pick a power block!", 34, Palette.Ink, new Vector2(0, 192), 5);
        title.Size = new Vector2(410, 44);
        title.ShrinkToFit = true;
        var sub = PanelKit.Text(card, "Subtitle", "It rides in on every third shape", 19, Palette.Ink.WithAlpha(0.65f), new Vector2(0, 156), 5);
        sub.Bold = false;
        panel.spinner1 = ChooserItemSpinner.Build(card, panel, new Vector3(-108, -15, 0), "Reel1");
        panel.spinner2 = ChooserItemSpinner.Build(card, panel, new Vector3(108, -15, 0), "Reel2");
        return root;
    }
}
