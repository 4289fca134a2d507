// The level editor's screen, "LevelGenerator": the real play screen with the editor laid over it.
// Top: the level and file inputs and the goals shown; middle: the board of tile selectors; below:
// the palette of block types and the editor's buttons. Playing hides all of it but a way back.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Assembles the editor's node tree around a LevelGenerator component. Build starts from the play
/// screen, reads the block templates into a list of Probe records, and hands that list to the
/// palette and, later, to the goal panel. The other builders create nodes and store the ones the
/// editor needs later in fields of LevelGenerator, so the editing logic itself lives there and in
/// the components attached here. Setup of the board waits for EditorStart, because it needs those
/// fields filled.
/// </summary>
public static class LevelGeneratorScreen
{
    public const string Name = "LevelGenerator";

    const float BoardCentreY = 50f;
    /// <summary>
    /// Base draw depth for the editor's controls. Backing strips use 1 to stay beneath, and layered
    /// parts add small offsets: in a palette cell the background is 10, the art 11, the ring 12 and
    /// the count 13.
    /// </summary>
    const int Depth = 10;

    static readonly Color FieldColor = Palette.Paper;

    /// <summary>
    /// Creates the screen in dependency order: play screen first, then the LevelGenerator that
    /// refers to it, then the template probes, then the editor's own controls. The probes must come
    /// before BuildPalette, and the two builder delegates must be assigned before anything asks for
    /// goal indicators or the goal panel.
    /// </summary>
    public static void Build(Engine engine)
    {
        var gc = PlayScreen.Build(engine, BoardCentreY, classic: false, out var ui);
        gc.classicMode = false;
        // Reuses the game data if it already exists and creates it only when there is none. The
        // flag on the next line is set in both cases and is not reset in this class.
        var data = GameData.getGameData() ?? GameData.Create(engine);
        data.inGeneratorScene = true;

        var genNode = engine.SceneRoot.AddChild("LevelGenerator");
        var gen = genNode.AddComponent<LevelGenerator>();
        gen.gc = gc;
        gen.uiRoot = ui;
        // The link runs both ways: the editor drives the controller through gen.gc, and the
        // controller can reach the editor through levelGen.
        gc.levelGen = gen;

        // What only playing shows: the tray, its slots, the goal panel and the level title.
        var scaler = gc.boardScaler!;
        // Nodes put in playOnly still belong to the play screen; the list only groups them so that
        // the editor can switch them together. A node added to the play view later has to be
        // listed here as well if it should be hidden while editing.
        gen.playOnly.Add(gc.trayNode!);
        // Slots are found by name, Slot0 to Slot2, and a missing one is skipped, so renaming them
        // elsewhere would leave them out of the list without an error.
        for (int k = 0; k < 3; k++)
            if (scaler.Find("Slot" + k) is { } slot) gen.playOnly.Add(slot);
        foreach (var n in gc.storyDisplays) if (n != null) gen.playOnly.Add(n);
        // The board sits higher than on the story screen: the title and goals move up to stay clear of each other.
        if (ui.Find("LevelTitle") is { } title) title.LocalPosition = new Vector3(0, 405, 0);
        if (gc.goalControl != null) gc.goalControl.Node.LocalPosition = new Vector3(0, 328, 0);
        if (ui.Find(SettingsGear.Name) is { } gear) gen.playOnly.Add(gear);
        // The editor plays story levels only: the classic top row stays hidden.
        foreach (var n in gc.classicDisplays) n?.SetActive(false);

        // Gathered once and shared: the palette uses the list straight away, while the goal
        // panel's delegate captures it for use when the panel is built.
        var probes = ProbeTemplates(gc);
        BuildTiles(gen, scaler);
        var editor = ui.AddChild("EditorContent");
        gen.editorContent = editor;
        BuildTopRows(gen, editor);
        BuildPalette(gen, editor, probes);
        BuildButtons(gen, editor);

        // A sibling of EditorContent, not a child, so hiding the editor's controls does not take
        // the way back with them.
        var play = ui.AddChild("PlayContent");
        gen.playContent = play;
        Button(play, "BackToBuild", "Back to editor", new Vector2(0, -392), new Vector2(210, 44), Palette.Blue, gen.SaveAndBackToBuild, 22);

        // Both are delegates, so nothing is built here. Each call of the first makes a new
        // indicator under the given parent, and each call of the second makes a new panel from the
        // captured probes.
        gen.goalIndicatorBuilder = parent => GoalIndicator(parent, gen);
        gen.goalPanelBuilder = () => GoalPanel(gen, probes);
        genNode.AddComponent<EditorStart>().gen = gen;
    }

    /// <summary>Sets the editor up once every object of the screen exists.</summary>
    sealed class EditorStart : Behaviour
    {
        public LevelGenerator? gen;

        /// <summary>
        /// gen is assigned after AddComponent returns, so the setup cannot be done while the
        /// component is being added. If gen were left null, SetupBoard would be skipped silently.
        /// </summary>
        protected override void Start() => gen?.SetupBoard();
    }

    /// <summary>What the editor reads of each block template.</summary>
    sealed record Probe(int id, string? image, bool bigBlock, float bigX, float bigY, bool canBeGoal, bool canSpawn, int rank, bool secondLayer);

    /// <summary>
    /// Finds out what each block can do by creating a real instance, reading its BlockControl and
    /// destroying it again. Ids start at 1 because the palette uses 0 for the eraser. Empty entries
    /// and templates without a BlockControl are left out, so a position in the list is not a block
    /// id; use Probe.id for that.
    /// </summary>
    static List<Probe> ProbeTemplates(GameController gc)
    {
        var list = new List<Probe>();
        for (int id = 1; id < gc.pieces.Length; id++)
        {
            var t = gc.pieces[id];
            if (t == null) continue;
            var n = t.Create();
            var bc = n.GetComponent<BlockControl>();
            if (bc != null)
            {
                var row = PieceTable.Get(id);
                // Either source is enough to make a block second-layer: the component's own flag
                // or the floor flag in its table row. An id without a row counts as not floor.
                bool second = bc.spawnsOverStandardBlock || (row?.floor ?? false);
                // The dedicated editor picture wins over the display texture. Both may be null,
                // which is why users of image fall back to "Block/Plain". A rank of 0 means
                // unranked and becomes 100, so a block with rank 3 is listed before an unranked
                // one.
                list.Add(new Probe(id, bc.levelGenBlockImage ?? bc.displayTexture, bc.bigBlock, bc.bigX, bc.bigY, bc.canBeGoal, bc.canSpawnBlock,
                    bc.levelGoalSetterRank == 0 ? 100 : bc.levelGoalSetterRank, second));
            }
            // Runs for instances without a BlockControl too, so no probe object is left behind in
            // the scene.
            n.DestroyImmediate();
        }
        return list;
    }

    /// <summary>
    /// Lays out 9 by 9 cells with (0, 0) at the centre of the board. Cells are added column by
    /// column, so the cell (x, y) sits in setTiles at (x + 4) * 9 + (y + 4): (-4, -4) is 0, (0, 0)
    /// is 40 and (4, 4) is 80.
    /// </summary>
    static void BuildTiles(LevelGenerator gen, Node scaler)
    {
        const float tw = GameController.TILE_WIDTH, th = GameController.TILE_HEIGHT;
        var layer = scaler.AddChild("EditorTiles");
        gen.tileLayer = layer;
        for (int x = -4; x <= 4; x++)
        {
            for (int y = -4; y <= 4; y++)
            {
                var n = layer.AddChild("Tile" + x + "_" + y);
                n.LocalPosition = new Vector3(x * tw, y * th, 0);
                var ts = n.AddComponent<TileSelector>();
                ts.xPos = x;
                ts.yPos = y;
                var area = n.AddComponent<TouchArea>();
                // The touch area covers the full cell while the picture is 5 units smaller each
                // way, so neighbouring cells leave a visible gap but no dead strip between them.
                area.Size = new Vector2(tw, th);
                area.Depth = 40;
                var main = n.AddChild("Main");
                // The picture is only a placeholder and its node starts inactive; a cell looks
                // empty until its selector is given a block.
                ts.mainTex = Image.AddArt(main, "Block/Plain", new Vector2(tw - 5, th - 5), 4);
                main.SetActive(false);
                for (int k = 0; k < TileSelector.SecondSlots; k++)
                {
                    var s = n.AddChild("Second" + k);
                    // Stacked types sit in a row along the cell's lower edge, over the main picture.
                    s.LocalPosition = new Vector3((k - 1) * 13f, -11f, 0);
                    // Slots 0, 1 and 2 land at x = -13, 0 and 13. The pictures are 20 wide, so
                    // neighbours overlap by 7. Depth 8 keeps them above the main picture at 4.
                    ts.textures[k] = Image.AddArt(s, "Block/Plain", new Vector2(20, 20), 8);
                    s.SetActive(false);
                }
                gen.setTiles.Add(ts);
            }
        }
    }

    static void BuildTopRows(LevelGenerator gen, Node editor)
    {
        var bar = editor.AddChild("TopBar");
        bar.LocalPosition = new Vector3(0, 392, 0);
        var back = Image.Add(bar, ImageShape.RoundedRect, new Vector2(468, 56), Palette.Paper.WithAlpha(0.85f), 1);
        back.CornerRadius = 16;
        Caption(bar, "Level", new Vector2(-207, 0));
        // Must be assigned before the three buttons after it: their handlers are bound to this
        // FillSelector when the buttons are made, and giving the field another object later would
        // not redirect them.
        gen.levelFill = Fill(bar, new Vector2(-150, 0), 66, gen.LoadSpecificLevButton);
        Button(bar, "BackLevel", "<", new Vector2(-94, 0), new Vector2(34, 38), Palette.Orange, gen.levelFill.BackLevel, 22);
        Button(bar, "ForwardLevel", ">", new Vector2(-56, 0), new Vector2(34, 38), Palette.Orange, gen.levelFill.ForwardLevel, 22);
        Button(bar, "LoadLevel", "Load", new Vector2(0, 0), new Vector2(62, 38), Palette.Button, gen.levelFill.LoadContent, 20);
        Caption(bar, "File", new Vector2(62, 0));
        // Turns a file number into the first level of that file. The field accepts a minus sign,
        // so a negative number is clamped to file 0, which gives level 0. The file is read when
        // the handler runs, not when it is registered.
        gen.fileFill = Fill(bar, new Vector2(112, 0), 52, () => gen.LoadSpecificLevel(Math.Max(0, gen.getFile()) * LevelLookup.LEVELS_PER_FILE));
        Button(bar, "LoadFile", "Load", new Vector2(180, 0), new Vector2(62, 38), Palette.Button, gen.fileFill.LoadContent, 20);

        var goals = editor.AddChild("Goals");
        goals.LocalPosition = new Vector3(0, 322, 0);
        var strip = Image.Add(goals, ImageShape.RoundedRect, new Vector2(468, 58), Palette.Board.WithAlpha(0.9f), 1);
        strip.CornerRadius = 16;
        // The way out of the editor, to the start screen.
        Button(goals, "Exit", "Exit", new Vector2(-192, 0), new Vector2(72, 40), Palette.Vermillion, () => gen.Engine.LoadScreen(UI.ScreenNames.StartClassic), 20);
        var indicators = goals.AddChild("Indicators");
        indicators.LocalPosition = new Vector3(-20, 0, 0);
        gen.goalIndicatorParent = indicators;
        Button(goals, "ShowGoalPanel", "Set goals", new Vector2(178, 0), new Vector2(100, 40), Palette.Orange, gen.ShowGoalPanel, 20);
    }

    /// <summary>
    /// Draws one cell per probe after an eraser cell, in rows of 11. Pressing a cell calls SetTile
    /// on its TileTypeSetter, which carries everything the editor needs to know about the type.
    /// </summary>
    static void BuildPalette(LevelGenerator gen, Node editor, List<Probe> probes)
    {
        var pal = editor.AddChild("Palette");
        pal.LocalPosition = new Vector3(0, -248, 0);
        var back = Image.Add(pal, ImageShape.RoundedRect, new Vector2(468, 140), Palette.Paper.WithAlpha(0.85f), 1);
        back.CornerRadius = 18;
        // Max throws on an empty list, so no probes gives 0 and an array of length 1.
        int maxId = probes.Count == 0 ? 0 : probes.Max(p => p.id);
        // Indexed by block id, not by palette position. Ids without a probe stay null, and so does
        // entry 0, since the eraser is not registered; readers have to check for null.
        gen.tileTypeSetters = new TileTypeSetter?[maxId + 1];
        const int columns = 11;
        const float step = 41f;
        int count = probes.Count + 1;
        for (int i = 0; i < count; i++)
        {
            var probe = i == 0 ? null : probes[i - 1];
            int col = i % columns, row = i / columns;
            // Number of cells in this row, used to centre a short last row. With 25 cells, row 2
            // holds min(11, 25 - 22) = 3.
            int inRow = Math.Min(columns, count - row * columns);
            var n = pal.AddChild(probe == null ? "Eraser" : "Type" + probe.id);
            // A full row runs from -205 to 205, and a row of three sits at -41, 0 and 41. Rows are
            // at 42, 0 and -42, which fills the 140-high backing; a fourth row, from the 34th cell
            // on, would fall below it at -84.
            n.LocalPosition = new Vector3((col - (inRow - 1) / 2f) * step, 42 - row * 42f, 0);
            var setter = n.AddComponent<TileTypeSetter>();
            setter.gen = gen;
            // Second-layer types get a blue background so they can be told from types that fill
            // the cell itself.
            var cellBack = Image.Add(n, ImageShape.RoundedRect, new Vector2(37, 37), probe != null && probe.secondLayer ? Palette.SkyBlue.WithAlpha(0.35f) : Palette.BoardCell, Depth);
            cellBack.CornerRadius = 8;
            if (probe == null)
            {
                setter.tileType = 0;
                var x = n.AddChild("Cross");
                var l = Label.Add(x, "X", 22, Palette.Vermillion, Depth + 1);
                l.Bold = true;
            }
            else
            {
                setter.tileType = probe.id;
                setter.secondLayer = probe.secondLayer;
                // Depth 0 is the main block of a cell and 1 the first of the stacked types; it has
                // to agree with secondLayer.
                setter.currentBlockDepth = probe.secondLayer ? 1 : 0;
                setter.image = probe.image;
                setter.bigBlock = probe.bigBlock;
                setter.bigX = probe.bigX;
                setter.bigY = probe.bigY;
                var art = n.AddChild("Art");
                Image.AddArt(art, probe.image ?? "Block/Plain", new Vector2(30, 30), Depth + 1);
                gen.tileTypeSetters[probe.id] = setter;
                var num = n.AddChild("Count");
                num.LocalPosition = new Vector3(12, -12, 0);
                setter.selectedNumber = Label.Add(num, "", 13, Palette.Ink, Depth + 3);
                setter.selectedNumber.Bold = true;
                setter.selectedNumber.OutlineColor = Palette.Paper;
            }
            var ring = n.AddChild("Chosen");
            // Every cell owns a ring that starts hidden, the eraser included, so choosing a type
            // only means switching nodes on and off.
            setter.ring = Image.Add(ring, ImageShape.Ring, new Vector2(41, 41), Palette.Accent, Depth + 2);
            setter.ring.LineWidth = 3.5f;
            ring.SetActive(false);
            var button = UiKit.MakePressable(n, new Vector2(38, 38), Depth + 2, 0.88f);
            button.onClick.Add(setter.SetTile);
        }
    }

    static void BuildButtons(LevelGenerator gen, Node editor)
    {
        var status = editor.AddChild("Status");
        status.LocalPosition = new Vector3(0, -333, 0);
        gen.statusLabel = Label.Add(status, "", 15, Palette.Ink, Depth);
        // The size bounds the text, and ShrinkToFit scales long messages down to it so they stay
        // on one line's space between the palette and the buttons.
        gen.statusLabel.Size = new Vector2(460, 20);
        gen.statusLabel.ShrinkToFit = true;

        var row = editor.AddChild("Actions");
        row.LocalPosition = new Vector3(0, -362, 0);
        Button(row, "WriteLevels", "Write", new Vector2(-174, 0), new Vector2(104, 38), Palette.Button, gen.WriteLevels, 20);
        Button(row, "PlayLevel", "Play", new Vector2(-58, 0), new Vector2(104, 38), Palette.Orange, gen.PlayLevel, 20);
        Button(row, "ContinueLevel", "Continue", new Vector2(58, 0), new Vector2(104, 38), Palette.Orange, gen.ContinueLevel, 20);
        Button(row, "ClearBoard", "Clear", new Vector2(174, 0), new Vector2(104, 38), Palette.Vermillion, gen.ClearPainting, 20);

        var row2 = editor.AddChild("Switches");
        row2.LocalPosition = new Vector3(0, -405, 0);
        Caption(row2, "Save as", new Vector2(-202, 0));
        // SaveAs is registered both as this field's load action and on the button beside it, so
        // the button calls it directly without going through the field's LoadContent.
        gen.saveasSetter = Fill(row2, new Vector2(-138, 0), 60, gen.SaveAs);
        Button(row2, "SaveAs", "Save as", new Vector2(-68, 0), new Vector2(70, 34), Palette.Button, gen.SaveAs, 17);
        var tuts = Button(row2, "TurnTutOn", "Tuts: off", new Vector2(40, 0), new Vector2(110, 34), Palette.Blue, gen.TurnTutOn, 17);
        // The inner label is kept so that the editor can rewrite the text when the switch changes.
        // The caption starts as "off", so the matching state in LevelGenerator has to start off
        // too; the same holds for GoalGen below.
        gen.tutsLabel = PanelKit.ButtonLabel(tuts);
        var goalGen = Button(row2, "GoalGenOn", "GoalGen: off", new Vector2(165, 0), new Vector2(126, 34), Palette.Blue, gen.GoalGenOn, 17);
        gen.goalGenLabel = PanelKit.ButtonLabel(goalGen);
    }

    /// <summary>
    /// Returns an unfilled indicator: placeholder icon, empty count. The caller sets what it shows.
    /// Its touch area lies above the icon and count, so a press anywhere on the 54 by 46 tile
    /// reaches it.
    /// </summary>
    static GoalItemLevelGenSelect GoalIndicator(Node parent, LevelGenerator gen)
    {
        var n = parent.AddChild("GoalItem");
        var item = n.AddComponent<GoalItemLevelGenSelect>();
        var back = Image.Add(n, ImageShape.RoundedRect, new Vector2(54, 46), Palette.BoardCellAlt, Depth);
        back.CornerRadius = 10;
        var icon = n.AddChild("Icon");
        icon.LocalPosition = new Vector3(-9, 0, 0);
        item.icon = Image.AddArt(icon, "Block/Plain", new Vector2(28, 28), Depth + 1);
        var count = n.AddChild("Count");
        count.LocalPosition = new Vector3(14, -10, 0);
        item.count = Label.Add(count, "", 16, Palette.Paper, Depth + 2);
        item.count.Bold = true;
        item.count.OutlineColor = Palette.Ink;
        var area = n.AddComponent<TouchArea>();
        area.Size = new Vector2(54, 46);
        area.Depth = Depth + 3;
        return item;
    }

    /// <summary>
    /// Builds the goal popup with one row per block that can be a goal or be spawned, in two
    /// columns, then the difficulty row and save button beneath the longer column. Input fields
    /// start without values; filling them in is left to LevelGoalDefiner.
    /// </summary>
    static LevelGoalDefiner GoalPanel(LevelGenerator gen, List<Probe> probes)
    {
        var panel = PanelKit.Popup<LevelGoalDefiner>("LevelGoalDefiner", new Vector2(470, 810), Vector2.Zero, out var card, 0.55f);
        panel.levelNo = PanelKit.Text(card, "LevelNo", "Goals", 26, Palette.Ink, new Vector2(0, 370));
        // Equal ranks are ordered by id, which matters because all unranked blocks share rank 100.
        var setters = probes.Where(p => p.canBeGoal || p.canSpawn).OrderBy(p => p.rank).ThenBy(p => p.id).ToList();
        // Rounds up so the left column takes the odd one: 7 setters give 4 and 3. With no setters
        // this is 0, but the loop that divides by it then does not run.
        int perColumn = (setters.Count + 1) / 2;
        for (int c = 0; c < 2; c++)
        {
            var head = card.AddChild("Head" + c);
            head.LocalPosition = new Vector3(c == 0 ? -113 : 113, 336, 0);
            var h1 = head.AddChild("Goal");
            h1.LocalPosition = new Vector3(-14, 0, 0);
            Label.Add(h1, "goal", 15, Palette.Ink.WithAlpha(0.7f), 6);
            var h2 = head.AddChild("Spawn");
            h2.LocalPosition = new Vector3(44, 0, 0);
            Label.Add(h2, "spawn", 15, Palette.Ink.WithAlpha(0.7f), 6);
        }
        for (int i = 0; i < setters.Count; i++)
        {
            var p = setters[i];
            // Fills downwards first: with 4 per column, i = 3 is column 0, row 3, and i = 4 is
            // column 1, row 0.
            int col = i / perColumn, row = i % perColumn;
            var n = card.AddChild("Setter" + p.id);
            n.LocalPosition = new Vector3(col == 0 ? -113 : 113, 306 - row * 38f, 0);
            var s = n.AddComponent<GoalSetter>();
            s.itemIndex = p.id;
            var iconNode = n.AddChild("Icon");
            iconNode.LocalPosition = new Vector3(-84, 0, 0);
            s.itemTexture = Image.AddArt(iconNode, p.image ?? "Block/Plain", new Vector2(28, 28), 6);
            s.goalParent = n.AddChild("Goal");
            s.goalParent.LocalPosition = new Vector3(-14, 0, 0);
            s.goalCount = NumberField(s.goalParent, 52);
            // Both number fields are created for each row and the one that does not apply is
            // merely hidden, so goalCount and spawnCount are set on all of these setters.
            s.goalParent.SetActive(p.canBeGoal);
            s.spawnParent = n.AddChild("Spawn");
            s.spawnParent.LocalPosition = new Vector3(44, 0, 0);
            s.spawnCount = NumberField(s.spawnParent, 52);
            s.spawnParent.SetActive(p.canSpawn);
            var cur = n.AddChild("Current");
            cur.LocalPosition = new Vector3(-50, -9, 0);
            s.current = Label.Add(cur, "", 13, Palette.ButtonDark, 7);
            s.current.Bold = true;
            panel.setters.Add(s);
            // The list keeps display order and the dictionary allows lookup by block id. Ids are
            // unique because each template yields at most one probe.
            panel.setterDict[p.id] = s;
        }

        // Places the difficulty row under the longer column. With 4 rows y is 306 - 152 - 14 =
        // 140, and the save button goes to 88.
        float y = 306 - perColumn * 38f - 14;
        var diff = card.AddChild("Difficulty");
        diff.LocalPosition = new Vector3(0, y, 0);
        var dl = diff.AddChild("Caption");
        dl.LocalPosition = new Vector3(-150, 0, 0);
        Label.Add(dl, "Difficulty", 20, Palette.Ink, 6).Bold = true;
        // Reuses GoalSetter just for its number field. It has no icon, spawn field or block id,
        // and it is kept out of setters and setterDict so that code walking the blocks does not
        // meet it.
        panel.difficultySetter = diff.AddComponent<GoalSetter>();
        var df = diff.AddChild("Input");
        df.LocalPosition = new Vector3(-55, 0, 0);
        panel.difficultySetter.goalCount = NumberField(df, 70);
        panel.hardTick = Tick(diff, "Hard", new Vector2(40, 0), panel.ToggleHard);
        panel.superHardTick = Tick(diff, "Super hard", new Vector2(140, 0), panel.ToggleSuperHard);
        PanelKit.Button(card, "SaveAndClose", "Save and write", new Vector2(0, y - 52), new Vector2(220, 50), Palette.Button, panel.SaveAndClose, 22);
        return panel;
    }

    /// <summary>
    /// Makes a labelled checkbox and returns the inner mark, not the whole box, so the caller shows
    /// the state by switching that node on or off. Pressing only runs toggle; nothing here changes
    /// the mark. The press area is 100 wide and covers the label, so two boxes set 100 apart just
    /// touch.
    /// </summary>
    static Node Tick(Node parent, string text, Vector2 at, Action toggle)
    {
        var n = parent.AddChild(text.Replace(" ", "") + "Box");
        n.LocalPosition = new Vector3(at, 0);
        var box = n.AddChild("Box");
        box.LocalPosition = new Vector3(-34, 0, 0);
        var b = Image.Add(box, ImageShape.RoundedRect, new Vector2(26, 26), Palette.Paper, 6);
        b.OutlineColor = Palette.Ink;
        b.LineWidth = 2.5f;
        b.CornerRadius = 6;
        var tick = box.AddChild("Tick");
        Image.Add(tick, ImageShape.RoundedRect, new Vector2(16, 16), Palette.Vermillion, 7).CornerRadius = 4;
        tick.SetActive(false);
        var label = n.AddChild("Label");
        label.LocalPosition = new Vector3(14, 0, 0);
        var l = Label.Add(label, text, 17, Palette.Ink, 6);
        l.Bold = true;
        var button = UiKit.MakePressable(n, new Vector2(100, 32), 8, 0.94f);
        button.onClick.Add(toggle);
        return tick;
    }

    /// <summary>
    /// Limits typing to whole numbers from 0 to 9999. The field may also be left empty, so whoever
    /// reads it has to handle text that is no number.
    /// </summary>
    static TextField NumberField(Node parent, float width)
    {
        var f = TextField.Add(parent, new Vector2(width, 28), 17, FieldColor, 6);
        f.Accepts = c => char.IsAsciiDigit(c);
        f.MaxLength = 4;
        f.FocusColor = Palette.Accent;
        f.IdleColor = Palette.Ink.WithAlpha(0.35f);
        f.TextColor = Palette.Ink;
        return f;
    }

    static FillSelector Fill(Node parent, Vector2 at, float width, Action onLoad)
    {
        var n = parent.AddChild("Fill");
        n.LocalPosition = new Vector3(at, 0);
        var fill = n.AddComponent<FillSelector>();
        fill.inputString = TextField.Add(n, new Vector2(width, 36), 20, FieldColor, Depth);
        // Checks one character at a time, so the place of a minus sign is not enforced; the text
        // can be just "-" and needs parsing that copes with that.
        fill.inputString.Accepts = c => char.IsAsciiDigit(c) || c == '-';
        fill.inputString.MaxLength = 5;
        fill.inputString.FocusColor = Palette.Accent;
        fill.inputString.IdleColor = Palette.Ink.WithAlpha(0.35f);
        fill.inputString.TextColor = Palette.Ink;
        // Submitting the text takes the same path as pressing a Load button wired to LoadContent.
        fill.inputString.Submitted += _ => fill.LoadContent();
        var notice = n.AddChild("Notice");
        notice.LocalPosition = new Vector3(0, -25, 0);
        fill.loadedNotice = Label.Add(notice, "", 11, Palette.Ink.WithAlpha(0.6f), Depth);
        fill.onClick.Add(onLoad);
        return fill;
    }

    /// <summary>
    /// Adds a bold text label; its node is named after the text with the spaces removed, so "Save
    /// as" becomes "Saveas".
    /// </summary>
    static void Caption(Node parent, string text, Vector2 at)
    {
        var n = parent.AddChild(text.Replace(" ", ""));
        n.LocalPosition = new Vector3(at, 0);
        var l = Label.Add(n, text, 17, Palette.Ink, Depth);
        l.Bold = true;
    }

    static BounceButton Button(Node parent, string name, string text, Vector2 at, Vector2 size, Color color, Action onClick, float fontSize)
    {
        var b = PanelKit.Button(parent, name, text, at, size, color, onClick, fontSize);
        return b;
    }
}
