// The lessons' resources: the three guided tutorial levels (their marks, shapes and words), the hand
// and the cell marks, the backdrops, the series after the last tutorial level, a lesson page for
// every block kind, the four powerup lessons, the goal indicators, the how-to-play pages, the idle
// tips, the first-level intro, the goal reminder and the change-shapes lesson.
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Tutorials;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Registers a builder for each lesson, hint, help page and goal card under the path it is loaded
/// by. The tables near the top hold the words, cells and levels; Register pairs them with the
/// private Build methods, which put together a node tree and fill in the fields of the component
/// that runs it. Nothing is built until a builder is called, and each call makes a new tree, but
/// the static tables are shared by all of them. The builders only set the starting state, often a
/// hidden card or a disabled tween, and leave the later steps to the component. Register has to run
/// before a path is asked for.
/// </summary>
public static class LessonContent
{
    /// <summary>
    /// These constants serve both Register and the code that loads the resources, so a path changed
    /// here changes on both sides.
    /// </summary>
    public const string TutBackingPath = "Tutorials/TutBacking";
    public const string GoalReminderPath = "Tutorials/GoalReminder";
    public const string ChangeShapesPath = "Tutorials/ChangeShapes";
    /// <summary>
    /// Doubles as the name given to the popup in BuildLevel2Intro; unlike its neighbours it has no
    /// "Tutorials/" prefix.
    /// </summary>
    public const string Level2IntroPath = "Level2Intro";

    // Lessons sit on the top layer: the dimming below, lifted things above it, the cards on top.
    // Lessons sit on the panel layer under the popups (order 10), so a panel opened during a lesson
    // (the settings, the quit question) covers the lesson's card and hand instead of the other way round.
    const int BackingOrder = 2, RaiseOrder = 4, LessonOrder = 7, HandOrder = 9;

    /// <summary>One guided tutorial level: where the shape goes, which shape, and what the card says.</summary>
    public sealed record GuidedLesson(Vector2[] spots, int shape, string text);

    /// <summary>The lessons of the three tutorial levels, by record index (entries 0, 1, 2 of "Tuts").</summary>
    public static readonly GuidedLesson[] Guided =
    [
        new([new(0, 0)], 7, "Drag the block into the gap.\nA full row clears away!"),
        new([new(0, 0), new(0, -1)], 8, "Columns clear too!\nDrop this piece into the gap."),
        new([new(0, 0), new(1, 0), new(0, -1), new(1, -1)], 0, "Fill a 3 × 3 square\nand it clears as well!"),
    ];

    /// <summary>The short lessons shown one after another once the last tutorial level is won.</summary>
    public static readonly string[] Series = ["MultiTuts/Tray", "MultiTuts/Refill", "MultiTuts/NoRoom"];

    /// <summary>What each block kind's lesson says: a title and one or two short sentences per page.</summary>
    public static readonly Dictionary<int, (string title, string page1, string? page2)> KindLessons = new()
    {
        [2] = ("Bomb", "Clear a bomb in a line\nand it blasts the blocks around it!", null),
        [3] = ("TNT", "TNT needs three hits.\nEach line through it counts down.", "On the last hit it blows up\na big patch of the board!"),
        [4] = ("Rocket", "Clear a rocket and it zooms\nalong its row, clearing it all.", null),
        [5] = ("Rocket", "This rocket shoots up and down\nits column when it clears.", null),
        [6] = ("Firework", "Clear a firework and it flies off\nto hit a goal block for you!", null),
        [7] = ("Stone", "Stones take two hits.\nClear lines through them twice.", null),
        [8] = ("Gems", "Gems sit on blocks.\nClear the line under one to collect it!", null),
        [9] = ("Stars", "Stars ride on blocks.\nClear their line to collect them.", null),
        [10] = ("Bubbles", "Bubbles float on blocks.\nClear the line under them to pop them!", null),
        [11] = ("Bricks", "Bricks crack on the first hit\nand crumble on the second.", null),
        [12] = ("Crates", "Crates take two hits.\nThe first splits them open.", null),
        [13] = ("Grass", "Grass grows under blocks.\nClear a line over it to mow it!", null),
        [14] = ("Key", "Clear a key and it flies\nto open a lock.", null),
        [15] = ("Lock", "Locks won't clear with lines.\nOnly a key can open them.", "Look for keys on the board\nand clear them to unlock!"),
        [16] = ("Jelly", "Jelly lies under blocks.\nClear lines over it to wipe it up.", null),
        [17] = ("Coins", "Coins sit on blocks.\nClear their line to pocket them!", null),
        [18] = ("Soap", "Soap takes two hits.\nScrub it away with lines!", null),
        [19] = ("Bubble wand", "The wand blows new bubbles\nwhen a line next to it clears.", null),
        [20] = ("Maker", "This machine makes new blocks\nwhen a line clears next to it.", null),
        [21] = ("Maker zone", "Blocks dropped on this zone\nbring new goal blocks along.", null),
        [22] = ("Vending machine", "A big machine: clear lines\nbeside it and it hands out goodies.", null),
        [23] = ("Star spout", "The spout puts new stars\non the board as you play.", null),
        [24] = ("Bottle", "Bottles take four hits.\nClear lines through them again and again.", null),
        [25] = ("Shells", "Shells sit on blocks.\nClear their line to collect them.", null),
        [26] = ("Balloons", "Balloons float up the board\nand fly to the goal at the top!", null),
        [27] = ("Hedge", "A big hedge needs four hits.\nTrim it with lines beside it.", null),
        [28] = ("Vault", "The vault is tough: five hits\nfrom lines next to it open it.", null),
        [29] = ("Box", "A big box takes four hits.\nClear lines through its cells.", null),
        [30] = ("Jar", "Jars crack on the first hit\nand give up their treat on the second.", null),
        [31] = ("Crown", "Crowns ride on blocks.\nClear their line to collect them!", null),
    };

    /// <summary>The powerup lessons: the level each belongs to, the two instructions, and the cells to aim at.</summary>
    public static readonly (string name, int type, int level, string pick, string aim, Vector2[] cells)[] PowerupLessons =
    [
        ("hammer", 0, 11, "Meet the hammer!\nTap it to pick it up.", "Now tap the glowing block\nto smash it. This one's free!", []),
        ("rake", 1, 14, "The rake sweeps a whole row.\nTap it to pick it up.", "Tap a marked cell\nto sweep its row. Free this time!", [new(-4, 0), new(0, 0), new(4, 0)]),
        ("cannon", 2, 17, "The cannon blasts a column.\nTap it to pick it up.", "Tap a marked cell\nto fire down its column. Free!", [new(0, 4), new(0, 0), new(0, -4)]),
        ("glue", 3, 21, "Glue fills one empty cell.\nTap it to pick it up.", "Tap any empty cell\nto glue a block there. Free!", []),
    ];

    /// <summary>The idle tips of the first story levels, in order.</summary>
    public static readonly string[] Tips =
    [
        "Shapes can't be turned,\nso look where each one fits.",
        "Clearing a row and a column\nat once scores extra points!",
        "Keep the middle open:\nbig shapes need room.",
        "Plan for all three shapes\nbefore you drop the first.",
        "Lines clear as soon as\nthey are full.",
        "The goal at the top shows\nwhat is left to collect.",
        "Stars from levels build\nthe house. Keep going!",
        "Stuck? A powerup can clear\nthe way for you.",
        "A 3 × 3 square clears\njust like a row.",
    ];

    /// <summary>
    /// Hands over delegates only, so the cost of a lesson is paid when its builder is called and
    /// not here. Paths come from the constants of the class that loads them wherever there is one,
    /// which keeps the two sides in step.
    /// </summary>
    public static void Register(Resources r)
    {
        for (int i = 0; i < Guided.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda holding i itself would
            // read 3 by the time it ran and index past the end of Guided. The copy gives each
            // builder its own 0, 1 or 2.
            int index = i;
            // Gives the paths Tutorials/0, Tutorials/1 and Tutorials/2, so an entry's place in
            // Guided is part of its path: reordering the table changes which lesson a path brings
            // up.
            r.Register("Tutorials/" + i.ToString(CultureInfo.InvariantCulture), () => BuildGuided(index));
        }
        r.Register(TutBackingPath, BuildTutBacking);
        r.Register(TutorialManager.HandAnimPath, BuildHand);
        r.Register(MultiTutLauncher.ResourcePath, BuildLauncher);
        r.Register(MechanicTutorial.AlphaBackingPath, BuildAlphaBacking);
        // An empty node that brings nothing but its layer and order: 4 lies above the dimming at 2
        // and below the lesson cards at 7, so what hangs from it stands out of the dark without
        // covering the words.
        r.Register(MechanicTutorial.RaisePanelPath, () => new Node(MechanicTutorial.RaisePanelPath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = RaiseOrder });
        // The path is read from Series, the same array the launcher gets, so the names played and
        // the names registered can't drift apart. This page alone passes spots, three at one
        // height and 3.3 apart; the other two pass an empty array.
        r.Register(Series[0], () => BuildSeriesLesson(Series[0], "Three shapes at a time", "Use all three shapes\nand three new ones come.",
            [new(-3.3f, -6.7f), new(0, -6.7f), new(3.3f, -6.7f)]));
        r.Register(Series[1], () => BuildSeriesLesson(Series[1], "Rows, columns, squares", "Fill any row, column\nor 3 × 3 square to clear it.", []));
        r.Register(Series[2], () => BuildSeriesLesson(Series[2], "Leave some room", "When no shape fits,\nthe round is over!", []));
        // One path per key of KindLessons, so a kind without an entry there gets no lesson page
        // from this loop.
        foreach (var kv in KindLessons)
        {
            // The lambda keeps only the key and BuildKindLesson looks the words up again when it
            // runs, so the entry must still be in the dictionary by then.
            int id = kv.Key;
            r.Register(MechanicTutorial.PathFor(id), () => BuildKindLesson(id));
        }
        foreach (var p in PowerupLessons)
        {
            // The tuple is copied whole, so its name gives both the path and the card's title, and
            // its type and cells stay with it. The level in the tuple isn't passed on to the
            // builder.
            var lesson = p;
            r.Register(PowerupTutorial.PathFor(p.name), () => BuildPowerupLesson(lesson.name, lesson.type, lesson.pick, lesson.aim, lesson.cells));
        }
        r.Register(PowerupTutorial.PointerPath, BuildPowerupPointer);
        r.Register(PowerupTutorial.TapperPath, BuildTapper);
        // The number of notes decides the number of indicators: two here, the score and then the
        // target, and one for the collect goal below.
        r.Register(TutorialIndicatorPanel.ScorePath, () => BuildIndicatorPanel(TutorialIndicatorPanel.ScorePath,
            [("Your score", "Every block you place\nand clear adds points."), ("The target", "Reach this score\nto win the level!")]));
        r.Register(TutorialIndicatorPanel.CollectPath, () => BuildIndicatorPanel(TutorialIndicatorPanel.CollectPath,
            [("Your goal", "Clear these blocks to collect them.\nGet them all to win!")]));
        // Both paths share one builder and differ only in the name of the root node.
        r.Register(HowToPlayPanel.ButtonPath, () => BuildHowToPlayButton(HowToPlayPanel.ButtonPath));
        r.Register(HowToPlayPanel.ButtonClassicPath, () => BuildHowToPlayButton(HowToPlayPanel.ButtonClassicPath));
        r.Register(HowToPlayPanel.ResourcePath, BuildHowToPlay);
        // BuildSparkle is reached in two ways: by this path, and through the template
        // BuildLauncher makes. A change to it shows in both places.
        r.Register(HowToPlayPanel.SparklePath, BuildSparkle);
        r.Register(TipPanel.ResourcePath, BuildTipPanel);
        r.Register(Level2IntroPath, BuildLevel2Intro);
        r.Register(GoalReminderPath, BuildGoalReminder);
        r.Register(ChangeShapesPath, BuildChangeShapes);
        r.Register(AnnouncePanel.ResourcePath, BuildAnnounce);
    }

    // ---- Shared pieces ----

    /// <summary>Lesson cards at the top keep clear of the character in the top left corner.</summary>
    const float TopCardWidth = 384;
    /// <summary>
    /// With a width of 384 and a height of 186, a card centred here spans x from -154 to 230 and y
    /// from 225 to 411. A wider card reaches further left, towards the character, unless this
    /// centre moves right as well.
    /// </summary>
    static readonly Vector2 TopCard = new(38, 318);

    /// <summary>Grows and shrinks a node between two scales, there and back, for ever.</summary>
    static void Breathe(Node n, Vector3 from, Vector3 to, float duration, Curve curve)
    {
        // The node's own scale is left as it was; only the running tween moves it between the two
        // sizes. A node that breathes shouldn't carry a second scale tween, as both would write
        // the same value.
        var t = n.AddComponent<TweenScale>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Curve = curve;
        t.Style = TweenStyle.PingPong;
    }

    /// <summary>Moves a node gently between two places, there and back, for ever.</summary>
    static TweenPosition Bob(Node n, Vector3 from, Vector3 to, float duration)
    {
        // Both places are absolute local positions, not offsets, so callers that bob a placed node
        // pass its LocalPosition as the start and add the travel to it. The tween is returned for
        // BuildGuided, which hands it to the tutorial manager.
        var t = n.AddComponent<TweenPosition>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Curve = Curve.EaseInOut;
        t.Style = TweenStyle.PingPong;
        return t;
    }

    /// <summary>
    /// Puts a root on the panel layer at order 7 unless told otherwise. Callers pass 9 for the
    /// hands, 5 for the goal indicators and 6 for the idle tips; all stay under the popups at 10.
    /// </summary>
    static Node LessonRoot(string name, int order = LessonOrder) => new(name) { SortingLayer = PanelKit.PanelLayer, SortingOrder = order };

    /// <summary>A card with a title and words, and room for a picture on the left when <paramref name="art"/> is set.</summary>
    static Node WordsCard(Node parent, string title, string text, Vector2 position, out TweenScale pop, string? art = null, float width = TopCardWidth)
    {
        // The card's pop tween goes out to the caller, who may change its start or whether it
        // runs; callers that discard it take the card's own settings.
        var card = PanelKit.Card(parent, new Vector2(width, 186), position, out pop);
        float titleX = 0;
        if (art != null)
        {
            // The kind's own picture beside the title, on a board-coloured well.
            var well = card.AddChild("PictureWell");
            // Measured from the card's left edge: at width 384 the centre is -192 + 62 = -130, so
            // the 82-wide well runs from -171 to -89 and keeps 21 clear of the edge.
            well.LocalPosition = new Vector3(-width / 2 + 62, 42, 0);
            Image.Add(well, ImageShape.RoundedRect, new Vector2(82, 82), Palette.Board, 3).CornerRadius = 16;
            PanelKit.Icon(well, "Picture", art, Vector2.Zero, 62, 4);
            titleX = 50;
        }
        var t = PanelKit.Text(card, "Title", title, 28, Palette.Accent.Shade(-0.25f), new Vector2(titleX, 50));
        // With a picture, at width 384, the title box is 234 wide round x = 50, from -67 to 167,
        // which clears the well's right edge at -89. Without one it is 344 wide and centred.
        // Change titleX and this width together.
        t.Size = new Vector2(width - (art != null ? 150 : 40), 36);
        t.ShrinkToFit = true;
        // A picture pushes the words down by 14: the 80-high box then tops out at 6 instead of 20,
        // close to the foot of the well at 1.
        var words = PanelKit.Text(card, "Words", text, 21, Palette.Ink, new Vector2(0, art != null ? -34 : -20));
        words.Size = new Vector2(width - 30, 80);
        words.ShrinkToFit = true;
        return card;
    }

    /// <summary>
    /// Reaches 20 past each edge of the canvas when its node is centred, so a press at the very rim
    /// still counts. The area is returned for callers that hook Clicked themselves; the lesson
    /// pages ignore it and leave the taps to their component.
    /// </summary>
    static TouchArea FullScreenTouch(Node n)
    {
        var area = n.AddComponent<TouchArea>();
        area.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        return area;
    }

    // ---- Guided tutorial levels ----

    static Node BuildGuided(int index)
    {
        // The index must be a valid place in Guided; Register passes 0 to 2, and anything else
        // would throw here.
        var lesson = Guided[index];
        var root = LessonRoot("Tutorial" + index.ToString(CultureInfo.InvariantCulture));
        var tm = root.AddComponent<TutorialManager>();
        // The manager gets the table's own array, not a copy, so writing to it would change this
        // lesson for every later build too.
        tm.highlightSpots = lesson.spots;
        tm.tutorialGenPiece = lesson.shape;
        tm.textDescript = lesson.text;
        tm.initalDelay = 0.6f;
        // A template and not a node, because the number of marks differs: the first lesson has one
        // spot, the second two and the third four.
        tm.tutorialHighlighter = new Template("TutorialHighlighter", BuildHighlighter);
        // Clear of the settings gear in the top right corner.
        var card = PanelKit.Card(root, new Vector2(390, 112), new Vector2(-14, 324), out var pop);
        // The card begins at a hundredth of its size and the tween is off, so it can't be read
        // until the manager starts popTween. The scale must be set by hand as well, or the waiting
        // card would stand there at full size.
        pop.From = new Vector3(0.01f, 0.01f, 1);
        pop.Enabled = false;
        card.LocalScale = pop.From;
        // Index 0 reads "Lesson 1 of 3". The total is plain text, so a longer or shorter Guided
        // table needs this line changed too.
        var step = PanelKit.Text(card, "Step", "Lesson " + (index + 1).ToString(CultureInfo.InvariantCulture) + " of 3", 17, Palette.Accent.Shade(-0.25f), new Vector2(0, 36));
        step.Size = new Vector2(300, 24);
        // Left empty on purpose: the words travel as textDescript and the label as
        // tutorialTextDescript, and the manager brings the two together.
        var words = PanelKit.Text(card, "Words", "", 23, Palette.Ink, new Vector2(0, -10));
        words.Size = new Vector2(356, 64);
        words.ShrinkToFit = true;
        tm.tutorialTextDescript = words;
        tm.popTween = pop;
        // Starts from the place PanelKit.Card gave the card, so it must come after the card is
        // made; the sway is 5 units up and back, 1.4 seconds each way.
        tm.tutorialTextMover = Bob(card, card.LocalPosition, card.LocalPosition + new Vector3(0, 5, 0), 1.4f);
        return root;
    }

    /// <summary>A glowing, breathing mark on a cell the lesson's shape must cover.</summary>
    static Node BuildHighlighter()
    {
        var n = new Node("TutorialHighlighter");
        // One unit wider than a block on each side, drawn 5 above the landing marker's depth, with
        // the dot one step higher so that the glow doesn't hide it.
        var glow = Image.Add(n, ImageShape.RoundedRect, new Vector2(BoardContent.BlockSize + 2, BoardContent.BlockSize + 2), Palette.Hint.WithAlpha(0.55f), BoardContent.LandingMarkerDepth + 5);
        glow.CornerRadius = 9;
        glow.OutlineColor = Color.White;
        glow.LineWidth = 3;
        var dot = n.AddChild("Dot");
        Image.Add(dot, ImageShape.Circle, new Vector2(12, 12), Color.White.WithAlpha(0.9f), BoardContent.LandingMarkerDepth + 6);
        // The breathing is on the root, so glow and dot swell together. The largest scale, 1.02,
        // keeps the mark close to its own cell.
        Breathe(n, new Vector3(0.86f, 0.86f, 1), new Vector3(1.02f, 1.02f, 1), 0.7f, Curve.EaseInOut);
        return n;
    }

    /// <summary>A soft warm dimming of the backdrop behind the board while a tutorial level runs.</summary>
    static Node BuildTutBacking()
    {
        var n = new Node("TutBacking");
        // No sorting layer is set here, unlike on the lesson roots: on the panel layer this sheet
        // would dim the board as well, while its depth of -1990 keeps it far back among the
        // ordinary nodes.
        var img = Image.Add(n, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), new Color(0.35f, 0.18f, 0.12f, 0.18f), -1990);
        img.FillsWindowWidth = true;
        PanelKit.FadeIn(n, 0.4f);
        return n;
    }

    /// <summary>The hand that shows the drag: from the tray to the marks, over and over.</summary>
    static Node BuildHand()
    {
        var n = LessonRoot("HandAnim", HandOrder);
        // Three nodes with a job each: the root fades, this one glides, and the picture under it
        // holds the offset that brings the fingertip to the gliding point. With the offset on this
        // node, the tween would overwrite it.
        var hand = n.AddChild("Hand");
        var picture = hand.AddChild("Picture");
        // The fingertip is the hand's point.
        picture.LocalPosition = new Vector3(14, -34, 0);
        Image.AddArt(picture, PowerupArt.Pointer, new Vector2(74, 74), 60);
        // From and To aren't set here, since they depend on the lesson; the code that shows the
        // hand has to fill them in.
        var glide = hand.AddComponent<TweenPosition>();
        glide.Duration = 1.8f;
        glide.Curve = Curve.EaseInOut;
        // Loop starts again from the tray each time; PingPong would show the hand dragging the
        // shape back off the board.
        glide.Style = TweenStyle.Loop;
        PanelKit.FadeIn(n, 0.3f);
        return n;
    }

    // ---- Mechanic lessons and the series ----

    static Node BuildAlphaBacking()
    {
        var n = new Node("AlphaBacking") { SortingLayer = PanelKit.PanelLayer, SortingOrder = BackingOrder };
        // The colour is fully opaque, so how dark the dimming looks rests on the node's alpha,
        // which the fade below drives. Without that fade the sheet would hide what lies under it.
        var img = Image.Add(n, ImageShape.Rect, new Vector2(2000, 2400), new Color(0.08f, 0.05f, 0.1f, 1f), 0);
        img.FillsWindowWidth = true;
        PanelKit.FadeIn(n, 0.4f, 0.6f);
        return n;
    }

    /// <summary>
    /// The launcher has no picture and no sorting of its own: it only carries the component, the
    /// list of pages to show and the sparkle to make. The list is the Series array itself, so its
    /// order is the order of play.
    /// </summary>
    static Node BuildLauncher()
    {
        var n = new Node("MultiTutLauncher");
        var launcher = n.AddComponent<MultiTutLauncher>();
        launcher.mechanicTuts = Series;
        launcher.sparkle = new Template("LessonSparkle", BuildSparkle);
        return n;
    }

    /// <summary>A lesson page of the series: it ends by itself after a while, or with a tap.</summary>
    static Node BuildSeriesLesson(string path, string title, string text, Vector2[] spots)
    {
        // The path serves as the node's name as well.
        var root = LessonRoot(path);
        FullScreenTouch(root);
        var mt = root.AddComponent<MechanicTutorial>();
        var card = WordsCard(root, title, text, TopCard, out var pop);
        pop.Enabled = true;
        mt.primaryContent = card;
        // An empty array here means the page has no fixed spots to raise, as on the second and
        // third pages.
        mt.fixedRaisers = spots;
        // The flag and the time go together: this page may end after 7 seconds without a tap. The
        // kind lessons use the same component but don't set these.
        mt.hasKillTime = true;
        mt.killTime = 7f;
        mt.initialWait = 1.2f;
        // The way out: from y 318 the card rises 420 to 738. It reads the card's position, so the
        // card must be placed first.
        var away = card.AddComponent<TweenPosition>();
        away.From = card.LocalPosition;
        away.To = card.LocalPosition + new Vector3(0, 420, 0);
        away.Duration = 0.5f;
        away.Curve = Curve.EaseIn;
        // A new tween would start at once and carry the card off before it was read; it waits here
        // until the tutorial starts it as secondTween.
        away.Enabled = false;
        mt.secondTween = away;
        PanelKit.TapHint(root, "Tap to go on", 1.6f);
        return root;
    }

    /// <summary>
    /// Builds one or two cards in the same place for one kind. The id must be a key of KindLessons,
    /// as the lookup throws on any other; Register only passes keys of that dictionary.
    /// </summary>
    static Node BuildKindLesson(int id)
    {
        var (title, page1, page2) = KindLessons[id];
        // May be null when the table has no row for the id or the row has no art. WordsCard then
        // leaves out the well and centres the title, so the lesson still works.
        var art = PieceTable.Get(id)?.Art;
        var root = LessonRoot(MechanicTutorial.PathFor(id));
        FullScreenTouch(root);
        var mt = root.AddComponent<MechanicTutorial>();
        var first = WordsCard(root, title, page1, TopCard, out _, art);
        mt.primaryContent = first;
        // TNT and the lock have a second page. For the other kinds secondaryContent stays unset,
        // which is how the component can tell a one-page lesson.
        if (page2 != null)
        {
            var second = WordsCard(root, title, page2, TopCard, out var pop2, art);
            // The second card takes the place of one already on view, so it grows from 0.9 and not
            // from a small dot: the change looks like a turned page.
            pop2.From = new Vector3(0.9f, 0.9f, 1);
            // Both cards stand on TopCard and would print their words over each other if this one
            // began visible.
            second.SetActive(false);
            mt.secondaryContent = second;
        }
        PanelKit.TapHint(root, "Tap to go on", 1.6f);
        return root;
    }

    /// <summary>
    /// A ring with a turning star, drawn at order 4 with the raised things, so it lies over the
    /// dimming but under the lesson cards.
    /// </summary>
    static Node BuildSparkle()
    {
        var n = new Node("Sparkle") { SortingLayer = PanelKit.PanelLayer, SortingOrder = RaiseOrder };
        var ring = Image.Add(n, ImageShape.Ring, new Vector2(70, 70), Palette.Hint, 5);
        ring.LineWidth = 5;
        var star = n.AddChild("Star");
        Image.AddArt(star, IconArt.Star, new Vector2(34, 34), 6);
        // Breathing on the root moves ring and star together, while the turn below is on the star
        // alone. A full 360 degrees ends where it began, so the loop shows no jump.
        Breathe(n, new Vector3(0.8f, 0.8f, 1), new Vector3(1.15f, 1.15f, 1), 0.6f, Curve.EaseInOut);
        var spin = star.AddComponent<TweenRotation>();
        spin.From = 0f;
        spin.To = 360f;
        spin.Duration = 3f;
        spin.Style = TweenStyle.Loop;
        return n;
    }

    // ---- Powerup lessons ----

    static Node BuildPowerupLesson(string name, int type, string pick, string aim, Vector2[] cells)
    {
        var root = LessonRoot(PowerupTutorial.PathFor(name));
        var pt = root.AddComponent<PowerupTutorial>();
        pt.powerupType = type;
        // Spreads the cells into a new collection, so the lesson can change its own list without
        // touching the PowerupLessons table. For the hammer and the glue it starts empty.
        pt.vecsToRaise = [.. cells];
        // The dimming is a child with its own fade, so the cards don't fade with it, and its depth
        // of -50 keeps it behind them under the same root. The lesson gets the node to control it
        // later.
        var dim = root.AddChild("Dim");
        Image.Add(dim, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), PanelKit.ShadeColor(0.45f), -50).FillsWindowWidth = true;
        PanelKit.FadeIn(dim, 0.3f);
        pt.alphaTween = dim;
        // Makes "Hammer" from "hammer". The invariant form keeps the capital the same in every
        // language setting; the name must have at least one letter, or name[0] throws.
        var title = char.ToUpperInvariant(name[0]) + name[1..];
        pt.tutOneText = WordsCard(root, title, pick, TopCard, out _);
        // Second step, in the same place as the first card. It is built now but hidden below, so
        // only the pick instruction shows until the powerup has been picked up.
        pt.tutTwoText = WordsCard(root, title, aim, TopCard, out _);
        pt.tutTwoText.SetActive(false);
        return root;
    }

    /// <summary>
    /// The root marks the point shown, and the hand hovers above it, turned round to point down.
    /// Code that uses it moves the root only, since the bobbing owns the hand's position.
    /// </summary>
    static Node BuildPowerupPointer()
    {
        var n = LessonRoot("PowerupPointer", HandOrder);
        var hand = n.AddChild("Hand");
        hand.LocalPosition = new Vector3(10, 70, 0);
        hand.LocalRotation = 180;
        Image.AddArt(hand, PowerupArt.Pointer, new Vector2(64, 64), 60);
        // Begins exactly where the hand was placed, so there is no jump on the first frame, then
        // dips 14 units towards the target and back.
        Bob(hand, new Vector3(10, 70, 0), new Vector3(10, 56, 0), 0.45f);
        return n;
    }

    /// <summary>
    /// The ring stays still on the root's position while the hand over it shrinks to 0.85 and back,
    /// which looks like tapping. The hand's offset is the one BuildHand uses to put the fingertip
    /// on the point.
    /// </summary>
    static Node BuildTapper()
    {
        var n = LessonRoot("PowerupTapper", HandOrder);
        var ring = Image.Add(n, ImageShape.Ring, new Vector2(56, 56), Color.White, 50);
        ring.LineWidth = 4;
        var hand = n.AddChild("Hand");
        hand.LocalPosition = new Vector3(14, -34, 0);
        Image.AddArt(hand, PowerupArt.Pointer, new Vector2(64, 64), 60);
        Breathe(hand, Vector3.One, new Vector3(0.85f, 0.85f, 1), 0.4f, Curve.Linear);
        return n;
    }

    // ---- Goal indicators ----

    static Node BuildIndicatorPanel(string name, (string title, string text)[] notes)
    {
        // Order 5: the shade covers raised things at 4 but stays under the lesson cards, and the
        // notes, at 8, are drawn well above it.
        var root = LessonRoot(name, LessonOrder - 2);
        var shade = root.AddChild("Shade");
        // The shade colour is made at full strength because the node's alpha does the dimming: the
        // tween below takes it from 0 to 0.55.
        Image.Add(shade, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), PanelKit.ShadeColor(1f), 0).FillsWindowWidth = true;
        FullScreenTouch(shade);
        var panel = root.AddComponent<TutorialIndicatorPanel>();
        var ta = shade.AddComponent<TweenAlpha>();
        ta.From = 0f;
        ta.To = 0.55f;
        ta.Duration = 0.3f;
        // Off, with the alpha set to 0 by hand, so nothing darkens until the panel starts the
        // tween. Without the zero, a full dark sheet would show first.
        ta.Enabled = false;
        shade.Alpha = 0f;
        panel.ta = ta;
        panel.indicators = new Template[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            // Copied for the lambda, which runs after the loop has ended: notes[i] read at that
            // time would be past the end of the array.
            var note = notes[i];
            panel.indicators[i] = new Template("Indicator", () => BuildIndicatorNote(note.title, note.text));
        }
        return root;
    }

    /// <summary>A note under the element it points at, with an arrow up to it and a "Got it" button.</summary>
    static Node BuildIndicatorNote(string title, string text)
    {
        var n = new Node("Indicator") { SortingLayer = PanelKit.PanelLayer, SortingOrder = LessonOrder + 1 };
        // Distances are from the root, which stands on the element explained. The 186-high card
        // spans y from -283 to -97, and the arrow starts just above its top edge.
        var card = WordsCard(n, title, text, new Vector2(0, -190), out _, null, 400);
        var arrow = n.AddChild("Arrow");
        arrow.LocalPosition = new Vector3(0, -92, 0);
        arrow.LocalRotation = 180;
        Image.AddArt(arrow, PowerupArt.Pointer, new Vector2(56, 56), 8);
        Bob(arrow, arrow.LocalPosition, arrow.LocalPosition + new Vector3(0, 10, 0), 0.5f);
        // Placed in the card's own space: the card's foot is at -93 and the button runs from -138
        // to -86, so it straddles the edge and leaves the words free.
        PanelKit.Button(card, "GotIt", "Got it", new Vector2(0, -112), new Vector2(170, 52), Palette.Button, () => { }, 24);
        // The scaling is on the root, so card and arrow grow out of the pointed-at element and not
        // from their own middles. The root gets the starting scale below, so no full-size note
        // flashes up first.
        var pop = n.AddComponent<TweenScale>();
        pop.From = new Vector3(0.6f, 0.6f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Curve = Curve.Overshoot;
        n.LocalScale = pop.From;
        return n;
    }

    // ---- How to play ----

    static Node BuildHowToPlayButton(string name)
    {
        var n = new Node(name);
        n.LocalPosition = new Vector3(0, 0, 0);
        var help = n.AddComponent<HowToPlayPanel>();
        // The button stands on the screen: the back key passes it by to the screen's way out (the
        // settings), as on any level without it. The pages it opens take the back key themselves.
        help.Enabled = false;
        // The click calls a method on the disabled component directly. Enabled doesn't stop a
        // direct call, so the button still opens the pages.
        var b = UiKit.Button(n, "Button", "?", new Vector2(56, 56), Palette.SkyBlue, Vector3.Zero, help.CreateHowToPlay, 30, 32);
        b.Node.Name = "Button";
        return n;
    }

    /// <summary>
    /// The order matters: a page's index also picks its picture and its lit dot. A fourth page
    /// would fall through to the goal picture, and the dots, centred for three, would sit off to
    /// the right.
    /// </summary>
    static readonly (string title, string text)[] HowToPlayPages =
    [
        ("Drag and drop", "Drag shapes from the tray\nonto the board."),
        ("Clear lines", "Fill a row, a column or a 3 × 3\nsquare and it clears."),
        ("Reach the goal", "Collect what the goal asks for\nbefore the board fills up!"),
    ];

    /// <summary>The last page in classic play, where there is no goal: the score and the best score.</summary>
    static readonly (string title, string text) HowToPlayClassicPage =
        ("Beat your best", "Every clear scores. Play on until\nno shape fits, then try again!");

    static Node BuildHowToPlay()
    {
        var panel = PanelKit.Popup<HowToPlayPanel>(HowToPlayPanel.ResourcePath, new Vector2(420, 510), new Vector2(0, 10), out var card);
        PanelKit.Ribbon(card, "Ribbon", "How to play", new Vector2(0, 242), new Vector2(300, 64), Palette.SkyBlue, 30);
        // Sized from the page table, so every slot is filled by the loop below, and only page 0
        // starts active; NextButton finds the others here.
        panel.panels = new Node?[HowToPlayPages.Length];
        for (int i = 0; i < HowToPlayPages.Length; i++)
        {
            var page = BuildHowToPlayPage(card, "Page" + i.ToString(CultureInfo.InvariantCulture), i, HowToPlayPages[i], classic: false);
            page.SetActive(i == 0);
            panel.panels[i] = page;
        }
        int last = HowToPlayPages.Length - 1;
        // A stand-by for the last page, with the same index and so the same lit dot. It is kept
        // out of the panels array and hidden, for the panel to show in place of the goal page in
        // classic play.
        panel.classicLastPage = BuildHowToPlayPage(card, "Page" + last.ToString(CultureInfo.InvariantCulture) + "Classic", last, HowToPlayClassicPage, classic: true);
        panel.classicLastPage.SetActive(false);
        var next = PanelKit.Button(card, "Next", "Next", new Vector2(0, -200), new Vector2(190, 60), Palette.Button, panel.NextButton);
        var grow = next.Node.AddComponent<TweenScale>();
        grow.From = new Vector3(0.6f, 0.6f, 1);
        grow.To = Vector3.One;
        grow.Duration = 0.25f;
        grow.Curve = Curve.Overshoot;
        panel.nextButton = next.Node;
        // Again spans x from -185 to -15 and Close from 15 to 185, both at the height of Next,
        // which spans -95 to 95. They overlap it, so they start hidden and must only show once
        // Next is gone.
        panel.showAgain = PanelKit.Button(card, "Again", "Again", new Vector2(-100, -200), new Vector2(170, 60), Palette.SkyBlue, panel.ShowAgain).Node;
        panel.closeButton = PanelKit.Button(card, "Close", "Close", new Vector2(100, -200), new Vector2(170, 60), Palette.Orange, panel.close).Node;
        panel.showAgain.SetActive(false);
        panel.closeButton.SetActive(false);
        return panel.Node;
    }

    /// <summary>
    /// Draws one page under the card. The index chooses picture and dot, while the name only labels
    /// the node, which lets the classic page share index 2 with the goal page.
    /// </summary>
    static Node BuildHowToPlayPage(Node card, string name, int index, (string title, string text) words, bool classic)
    {
        var page = card.AddChild(name);
        DrawHowToPlayPicture(page, index, classic);
        PanelKit.Text(page, "Title", words.title, 28, Palette.Accent.Shade(-0.25f), new Vector2(0, -60)).Size = new Vector2(360, 36);
        var text = PanelKit.Text(page, "Words", words.text, 21, Palette.Ink, new Vector2(0, -110));
        text.Size = new Vector2(370, 60);
        text.ShrinkToFit = true;
        var dots = page.AddChild("Dots");
        dots.LocalPosition = new Vector3(0, -152, 0);
        for (int d = 0; d < HowToPlayPages.Length; d++)
        {
            var dot = dots.AddChild("Dot");
            // Dots 0, 1 and 2 land at -22, 0 and 22. The 1 taken away is the middle of three
            // pages.
            dot.LocalPosition = new Vector3((d - 1) * 22, 0, 0);
            Image.Add(dot, ImageShape.Circle, new Vector2(12, 12), d == index ? Palette.Accent : Palette.Shadow, 5);
        }
        var pop = page.AddComponent<TweenScale>();
        pop.From = new Vector3(0.92f, 0.92f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Curve = Curve.Overshoot;
        return page;
    }

    /// <summary>
    /// A little board picture for each how-to-play page: a shape going in, a line clearing, a goal
    /// (in classic play a well-filled board under a trophy).
    /// </summary>
    static void DrawHowToPlayPicture(Node page, int index, bool classic)
    {
        var pic = page.AddChild("Picture");
        pic.LocalPosition = new Vector3(0, 80, 0);
        const float cell = 30;
        // Five cells of 30 make 150, and the extra 14 leaves a rim of 7 on each side.
        Image.Add(pic, ImageShape.RoundedRect, new Vector2(5 * cell + 14, 5 * cell + 14), Palette.Board, 3).CornerRadius = 12;
        for (int x = -2; x <= 2; x++)
        {
            for (int y = -2; y <= 2; y++)
            {
                // With x and y from -2 to 2: page 0 fills the bottom row and the two left cells
                // above it. Page 1 fills the middle row but for x = 2. Classic play gets a tall
                // stack with gaps at (1, -2) and (-2, -1) and two cells on top. The goal page
                // fills every third diagonal up to the middle row, five cells in all; the
                // remainder of a negative multiple of 3 is still 0, so the pattern holds left of
                // centre.
                bool filled = index switch
                {
                    0 => y == -2 || (y == -1 && x < 0),
                    1 => y == 0 && x != 2,
                    _ when classic => (y == -2 && x != 1) || (y == -1 && x != -2) || (y == 0 && x > 0),
                    _ => (x + y) % 3 == 0 && y < 1,
                };
                var c = pic.AddChild("Cell");
                c.LocalPosition = new Vector3(x * cell, y * cell, 0);
                var img = Image.Add(c, ImageShape.RoundedRect, new Vector2(cell - 3, cell - 3), filled ? Palette.PlainBlockTop : Palette.BoardCell, 4);
                img.CornerRadius = 5;
                // Empty cells keep one flat colour, so the shading also helps tell a block from a
                // hole.
                if (filled) img.GradientBottom = Palette.PlainBlockBottom;
            }
        }
        // The outer node takes the movement or the beat, and the inner one holds the drawn parts
        // at fixed offsets, so no tween disturbs how they are laid out.
        var moving = pic.AddChild("Moving");
        var piece = moving.AddChild("Piece");
        if (index == 0)
        {
            // Offsets of -30, 0 and 30 make a bar of three cells whose middle is the point that
            // glides.
            for (int k = 0; k < 3; k++)
            {
                var c = piece.AddChild("Cell");
                c.LocalPosition = new Vector3((k - 1) * cell, 0, 0);
                var img = Image.Add(c, ImageShape.RoundedRect, new Vector2(cell - 3, cell - 3), Palette.SkyBlue, 6);
                img.CornerRadius = 5;
            }
            var glide = moving.AddComponent<TweenPosition>();
            glide.From = new Vector3(40, 120, 0);
            glide.To = new Vector3(cell, cell, 0);
            glide.Duration = 1.4f;
            glide.Curve = Curve.EaseInOut;
            glide.Style = TweenStyle.Loop;
        }
        else if (index == 1)
        {
            var c = piece.AddChild("Cell");
            var img = Image.Add(c, ImageShape.RoundedRect, new Vector2(cell - 3, cell - 3), Palette.SkyBlue, 6);
            img.CornerRadius = 5;
            // Two cells right of centre is x = 60, the one gap in the middle row, so the blue cell
            // completes the line the flash then covers.
            moving.LocalPosition = new Vector3(2 * cell, 0, 0);
            var flash = pic.AddChild("Flash");
            Image.Add(flash, ImageShape.RoundedRect, new Vector2(5 * cell, cell), Color.White, 7).CornerRadius = 6;
            // Drawn at depth 7, over blocks at 4 and 6, the white bar would blot out the row at
            // full strength; stopping at 0.8 lets the blocks show through.
            var blink = flash.AddComponent<TweenAlpha>();
            blink.From = 0f;
            blink.To = 0.8f;
            blink.Duration = 0.7f;
            blink.Style = TweenStyle.PingPong;
        }
        else
        {
            var goal = piece.AddChild("Goal");
            Image.AddArt(goal, classic ? IconArt.Trophy : IconArt.Star, new Vector2(56, 56), 8);
            if (classic) moving.LocalPosition = new Vector3(-cell, 1.5f * cell, 0); // above the stack, where the board is still open
            var beat = moving.AddComponent<TweenScale>();
            beat.From = new Vector3(0.85f, 0.85f, 1);
            beat.To = new Vector3(1.15f, 1.15f, 1);
            beat.Duration = 0.6f;
            beat.Curve = Curve.EaseInOut;
            beat.Style = TweenStyle.PingPong;
        }
    }

    // ---- Idle tips ----

    static Node BuildTipPanel()
    {
        var n = LessonRoot("TipPanel", 6);
        // Puts the centre 52 above the canvas's lower edge; the bubble is 74 high, so 15 units
        // stay free under it.
        n.LocalPosition = new Vector3(0, -Camera.CanvasHeight / 2 + 52, 0);
        var bubble = n.AddChild("Bubble");
        var back = Image.Add(bubble, ImageShape.RoundedRect, new Vector2(400, 74), Palette.Paper, 2);
        back.CornerRadius = 24;
        back.OutlineColor = Palette.Accent;
        back.LineWidth = 3;
        PanelKit.Icon(bubble, "Bulb", IconArt.Star, new Vector2(-168, 0), 36, 3);
        // The box is 330 wide round x = 20, from -145 to 185, beginning just right of the picture,
        // which ends at -150. It starts empty and the panel writes a tip into it.
        var tip = PanelKit.Text(bubble, "Tip", "", 19, Palette.Ink, new Vector2(20, 0), 3);
        tip.Size = new Vector2(330, 60);
        tip.ShrinkToFit = true;
        // The bubble pops in and out by its scale tween (HideShow reads its scales, time and curve).
        var pop = bubble.AddComponent<TweenScale>();
        pop.From = new Vector3(0.01f, 0.01f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Curve = Curve.Overshoot;
        // Disabled, with the bubble set to the tiny starting scale below, so the panel is built
        // hidden and comes up only when HideShow plays the tween.
        pop.Enabled = false;
        var hs = bubble.AddComponent<HideShow>();
        hs.ts = pop;
        bubble.LocalScale = pop.From;
        // Sits on the root, not on the bubble that shrinks and grows. It reads the shared Tips
        // array, whose order is the order of the tips.
        var panel = n.AddComponent<TipPanel>();
        panel.tip = tip;
        panel.tipsToShow = Tips;
        panel.hideShow = hs;
        return n;
    }

    // ---- First-level intro, goal reminder, change-shapes lesson, goal announcement ----

    static Node BuildLevel2Intro()
    {
        var panel = PanelKit.Popup<BackHandleClosePanel>(Level2IntroPath, new Vector2(420, 330), new Vector2(0, 20), out var card);
        // The card is 330 high, so its top edge is at 165; the 64-high ribbon at 158 lies across
        // that edge as a heading.
        PanelKit.Ribbon(card, "Ribbon", "Story time!", new Vector2(0, 158), new Vector2(300, 64), Palette.ReddishPurple, 30);
        var words = PanelKit.Text(card, "Words", "Every level has a goal at the top.\nReach it to win a star,\nand spend stars on the house!", 22, Palette.Ink, new Vector2(0, 30));
        words.Size = new Vector2(380, 110);
        words.ShrinkToFit = true;
        PanelKit.Icon(card, "Star", IconArt.Star, new Vector2(0, -50), 56, 6);
        PanelKit.Button(card, "Go", "Let's go!", new Vector2(0, -120), new Vector2(220, 64), Palette.Button, panel.close);
        return panel.Node;
    }

    /// <summary>A bubble under the goal panel: tap anywhere (or wait) and it goes.</summary>
    static Node BuildGoalReminder()
    {
        // Order 12 is above the popups at 10, so this bubble isn't covered by a panel as the
        // ordinary lessons are.
        var n = new Node("GoalReminder") { SortingLayer = PanelKit.PanelLayer, SortingOrder = 12 };
        var panel = n.AddComponent<BackHandleClosePanel>();
        var catcher = n.AddChild("Catcher");
        // The root stands at the goal being pointed out, high on the screen. The touch area is
        // moved 300 down from it, or much of its reach would be wasted above the top and taps low
        // on the screen could miss.
        catcher.LocalPosition = new Vector3(0, -300, 0);
        var area = FullScreenTouch(catcher);
        area.Clicked += panel.close;
        var bubble = WordsCard(n, "Remember your goal", "Collect everything shown here\nbefore you run out of room!", new Vector2(0, -150), out _, null, 400);
        var arrow = bubble.AddChild("Arrow");
        arrow.LocalPosition = new Vector3(0, 100, 0);
        Image.AddArt(arrow, PowerupArt.Pointer, new Vector2(48, 48), 8);
        // Six seconds from building, not from first being seen, the panel closes by the same
        // method a tap calls.
        GameUtils.CallAfterDelay(6f, panel.close, n);
        return n;
    }

    /// <summary>A bubble above the tray pointing at the change-shapes button; a tap lets the player try it.</summary>
    static Node BuildChangeShapes()
    {
        // Order 12, over the popups, like the goal reminder, but it has no timer: it stays until a
        // tap or something else closes it.
        var n = new Node("ChangeShapes") { SortingLayer = PanelKit.PanelLayer, SortingOrder = 12 };
        var panel = n.AddComponent<BackHandleClosePanel>();
        var area = FullScreenTouch(n);
        area.Clicked += panel.close;
        WordsCard(n, "New shapes", "Don't like these shapes?\nSwap them! Free this time.", new Vector2(0, 40), out _, null, 400);
        PanelKit.TapHint(n, "Tap to go on", 1.2f);
        return n;
    }

    /// <summary>
    /// The goal at level start, on a card over the goal panel at the top: the board stays in view
    /// and takes presses at once; a press on the card speeds it up. It draws just under the popups
    /// (order 10), so a panel opened while it shows ("?", a powerup, the settings) covers it whole.
    /// </summary>
    static Node BuildAnnounce()
    {
        var root = new Node(AnnouncePanel.ResourcePath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 9 };
        root.LocalPosition = new Vector3(0, 314, 0);
        var panel = root.AddComponent<AnnouncePanel>();
        // The card's pop tween is written straight into the panel's field, so the panel can
        // control the growth and, through alphaTween below, the fade of the whole root.
        var card = PanelKit.Card(root, new Vector2(360, 150), Vector2.Zero, out panel.tween);
        panel.alphaTween = PanelKit.FadeIn(root);
        var title = PanelKit.Ribbon(card, "Ribbon", "Collect", new Vector2(0, 62), new Vector2(230, 50), Palette.Accent, 26);
        panel.typeTitle = title;
        var gridNode = card.AddChild("Grid");
        gridNode.LocalPosition = new Vector3(0, -6, 0);
        var grid = gridNode.AddComponent<GridLayout>();
        // Entries stand 84 apart, which leaves 32 between pictures 52 wide; the height of 0 adds
        // no spacing downwards.
        grid.CellSize = new Vector2(84, 0);
        panel.grid = grid;
        // Takes almost the same spot as the grid, so only one of them should show: icons for a
        // collecting goal, or this line for a score target. It starts hidden, and the panel turns
        // it on when needed.
        var points = card.AddChild("Points");
        points.LocalPosition = new Vector3(0, -8, 0);
        var target = PanelKit.Text(points, "Target", "", 28, Palette.Ink, Vector2.Zero);
        target.Size = new Vector2(320, 40);
        target.ShrinkToFit = true;
        panel.pointTarget = target;
        panel.pointParent = points;
        points.SetActive(false);
        panel.announceItemPrefab = new Template("AnnounceItem", BuildAnnounceItem);
        var area = root.AddComponent<TouchArea>();
        // Exactly the size of the card, so presses beside it still reach the board.
        area.Size = new Vector2(360, 150);
        area.Depth = 3;
        return root;
    }

    /// <summary>
    /// One goal entry, a picture over a count. The plain block and the "0" are only there to be
    /// replaced when the announcement fills the entry in.
    /// </summary>
    static Node BuildAnnounceItem()
    {
        var n = new Node("AnnounceItem");
        // The picture is the entry's first image: the announcement copies the goal's icon onto it.
        var picture = n.AddChild("Picture");
        picture.LocalPosition = new Vector3(0, 8, 0);
        Image.AddArt(picture, "Block/Plain", new Vector2(52, 52), 4);
        var count = n.AddChild("Count");
        count.LocalPosition = new Vector3(0, -36, 0);
        var l = Label.Add(count, "0", 22, Palette.Ink, 5);
        l.Bold = true;
        var pop = n.AddComponent<TweenScale>();
        pop.From = new Vector3(0.01f, 0.01f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Curve = Curve.Overshoot;
        // Off and shrunk to a hundredth, so an entry stays out of sight until its own pop is
        // started, which lets the entries appear one by one.
        pop.Enabled = false;
        n.LocalScale = pop.From;
        return n;
    }
}
