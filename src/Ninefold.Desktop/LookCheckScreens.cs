// Screens of the host's own for checking the look by eye or by screenshot, never part of the game's
// flow (only --screen opens them): "ArtCheck" lays out every registered vector art on a grid with
// its box and centre marked; "Check/<resource>" ("CheckClassic/<resource>") opens any panel or banner
// resource of the game over the story (classic) screen;
// "CheckSparkle" bursts a row of clear sparkles in every phase at frame 150 (shoot with --frames 150);
// "CheckHeld" holds a tray shape over the board, with its lifted shadow.
using System.Numerics;
using Ninefold.Content;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.UI;
using NImage = Ninefold.Platform.Image;
using NColor = Ninefold.Platform.Color;

namespace Ninefold.Desktop;

static class LookCheckScreens
{
    public const string ArtName = "ArtCheck";

    public static void Register(Engine engine)
    {
        engine.Screens.Register(ArtName, BuildArt);
        RegisterHouse(engine);
        engine.Screens.Register("CheckSparkle", e =>
        {
            MainClassicScreen.Build(e);
            e.SceneRoot.AddChild("LookCheck").AddComponent<SparkleRow>();
        });
        engine.Screens.Register("CheckHeld", e =>
        {
            MainClassicScreen.Build(e);
            e.SceneRoot.AddChild("LookCheck").AddComponent<HeldShape>();
        });
        // Every panel and banner resource the game registered gets its check screens, so a new panel
        // is checkable without a line here.
        foreach (var p in engine.Resources.TemplatePaths.ToArray())
        {
            string path = p;
            engine.Screens.Register("Check/" + path, e => BuildPanel(e, path, MainScreen.Build));
            engine.Screens.Register("CheckClassic/" + path, e => BuildPanel(e, path, MainClassicScreen.Build));
        }
    }

    static void BuildArt(Engine engine)
    {
        BlockArt.RegisterAll();
        Ninefold.Levels.GoalEffects.RegisterArt();
        var root = engine.SceneRoot;
        var bg = NImage.Add(root.AddChild("Background"), ImageShape.Rect, new Vector2(Camera.CanvasWidth, Camera.CanvasHeight), Palette.Board, -100);
        bg.GradientBottom = Palette.BoardCell;
        var names = ArtLibrary.Names.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        const int cols = 6;
        const float cell = 76f;
        for (int i = 0; i < names.Length; i++)
        {
            var n = root.AddChild(names[i]);
            n.LocalPosition = new Vector3((i % cols - (cols - 1) / 2f) * cell, 380 - (i / cols) * (cell + 8), 0);
            var box = NImage.Add(n, ImageShape.Rect, new Vector2(56, 56), new NColor(1, 1, 1, 0.08f), 0);
            box.OutlineColor = new NColor(1, 1, 1, 0.3f);
            box.LineWidth = 1;
            NImage.AddArt(n, names[i], new Vector2(56, 56), 1);
            NImage.Add(n.AddChild("H"), ImageShape.Rect, new Vector2(60, 1), new NColor(1, 0, 0, 0.5f), 2);
            NImage.Add(n.AddChild("V"), ImageShape.Rect, new Vector2(1, 60), new NColor(1, 0, 0, 0.5f), 2);
            var cap = n.AddChild("Name");
            cap.LocalPosition = new Vector3(0, -36, 0);
            var l = Label.Add(cap, names[i].Replace("Block/", ""), 10, NColor.White, 3);
            l.Size = new Vector2(cell - 2, 12);
            l.ShrinkToFit = true;
        }
    }

    static void BuildPanel(Engine engine, string path, Action<Engine> screen)
    {
        // A returning player's screen behind the panel: classic play on an empty board, the story
        // note already seen (it has its own check screen).
        var prefs = engine.Services.Get<IPreferences>();
        prefs?.SetInt(Ninefold.Progress.PrefKeys.HAS_DONE_CLASSIC_START, 1);
        if (path != StoryModeAnnounce.ResourcePath) prefs?.SetInt(Ninefold.Progress.PrefKeys.CLASSIC_MODE_ANNOUNCED, 1);
        // The ladder full: all fifteen trophies at once.
        if (path == Ninefold.Classic.TrophyPanel.ResourcePath) prefs?.SetInt(Ninefold.Progress.PrefKeys.BEST_CLASSIC_SCORE_EVER, 12000);
        screen(engine);
        engine.SceneRoot.AddChild("LookCheck").AddComponent<PanelOpener>().path = path;
    }

    sealed class SparkleRow : Behaviour
    {
        int frames;

        protected override void Update()
        {
            frames++;
            var gc = Ninefold.Board.GameController.getGameController();
            if (gc == null) return;
            for (int k = 0; k < 9; k++)
            {
                if (frames != 147 - 3 * k) continue;
                var s = GameUtils.AddUIChildToParent(gc.boardParent, gc.standardBlockCollectSparkle);
                if (s != null) s.LocalPosition = new Vector3((k - 4) * Ninefold.Board.GameController.TILE_WIDTH, 0, 0);
            }
        }
    }

    sealed class HeldShape : Behaviour
    {
        int frames;

        protected override void Update()
        {
            if (++frames != 30) return;
            var gc = Ninefold.Board.GameController.getGameController();
            var shape = Engine.SceneRoot.GetComponentInChildren<Ninefold.Board.ShapeMaker>();
            if (gc == null || shape == null) return;
            shape.OnPress(true);
            gc.touchActive = false; // hold it where it is put, whatever the pointer does
            shape.Node.Position = new Vector3(0, 60, 0);
        }
    }

    static readonly string[] HousePanels =
    [
        HouseController.UpgradePanelPath, HouseController.NewAreaPath, HouseController.RateUsPath, HouseController.PowerupGiftPath,
        HouseController.NotEnoughStarsPath, HouseController.AreaComingSoonPath, HouseController.CompleteBannerPath,
        HouseController.DonutIntroPath, HouseController.MayorIntroPath, HouseController.FirstChatPath, "IntroFun/2",
        BuildingCheck, ChestCheck,
    ];

    /// <summary>A finished area's chest, tapped open at frame 80: its rewards fan out (shoot at about frame 140).</summary>
    const string ChestCheck = "Chest";

    /// <summary>The next upgrade being built (stars paid from the store), shot mid-way at about frame 200.</summary>
    const string BuildingCheck = "Building";

    /// <summary>"CheckHouse/<panel>": a house panel or scene over the house screen, opened at frame 20.</summary>
    static void RegisterHouse(Engine engine)
    {
        foreach (var p in HousePanels)
        {
            string path = p;
            engine.Screens.Register("CheckHouse/" + path, e =>
            {
                HouseScreen.Build(e);
                e.SceneRoot.AddChild("LookCheck").AddComponent<HousePanelOpener>().path = path;
            });
        }
    }

    sealed class HousePanelOpener : Behaviour
    {
        public string path = "";
        int frames;
        Node? opened;

        protected override void Update()
        {
            ++frames;
            var house = HouseController.getHouseController();
            if (house == null) return;
            // A fresh data folder is a new player, whom the house greets with its welcome chat: it
            // would stand over the panel to be checked (or beside the one opened here).
            DropWelcome(house, opened);
            if (path == ChestCheck && frames == 80) house.upgradePanelInst?.GetComponent<UpgradePanel>()?.OnPress();
            if (frames != 20) return;
            if (path == ChestCheck)
            {
                house.OpenUpgradePanel();
                return;
            }
            if (path == BuildingCheck)
            {
                int next = house.currentUpgradeItem != null ? house.currentUpgradeList.IndexOf(house.currentUpgradeItem) : -1;
                if (next >= 0) house.UpgradeBuilding(next, null);
                return;
            }
            if (path == HouseController.UpgradePanelPath)
            {
                house.OpenUpgradePanel();
                return;
            }
            var panel = GameUtils.AddUIChildToParent(house.UIRoot, path);
            opened = panel;
            panel?.GetComponent<Ninefold.Powerups.PowerupGiftPanel>()?.SetupPowerupGiftPanel(1);
            panel?.GetComponent<NewAreaPanel>()?.SetupNewAreaPanel(house.currentHouseData);
        }
    }

    static void DropWelcome(HouseController house, Node? keep)
    {
        foreach (var chat in house.UIRoot.GetComponentsInChildren<Ninefold.Tutorials.CharacterChatControl>())
        {
            if (chat.Node == keep || chat.Node.IsDestroyPending || !HouseController.FirstChatPath.EndsWith(chat.Node.Name, StringComparison.Ordinal)) continue;
            chat.Node.Destroy();
            house.topUIControl?.ShowAll(-1);
        }
    }

    sealed class PanelOpener : Behaviour
    {
        public string path = "";
        int frames;

        protected override void Update()
        {
            if (++frames != 20) return;
            var ui = Engine.SceneRoot.Find("UI") ?? Engine.SceneRoot;
            var panel = GameUtils.AddUIChildToParent(ui, path);
            if (panel == null) return;
            panel.GetComponent<StartPanel>()?.SetupStartPanel(NextLevelRecord.Find(Engine, 6), false);
            panel.GetComponent<CompletePanel>()?.InitCompletePanel();
            // A new best: the fireworks and the flag.
            panel.GetComponent<RoundOverPanel>()?.InitRoundOver(1234, 1234);
            panel.GetComponent<Ninefold.Classic.TrophyPanel>()?.InitTrophyPanel();
            panel.GetComponent<Ninefold.Classic.TrophyAnnounce>()?.InitAnnounce(2500, TrophyArt.Trophy(10));
        }
    }
}
