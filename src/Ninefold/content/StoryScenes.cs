// The story scenes of the house, built as chats with the characters: Pip's welcome on the first
// visit, Dot's letter after the front garden, the mayor's visit after the kitchen, and a hello in
// each later area. Resources "CharChat/CharacterChat1", "DonutIntro", "MayorIntro", "IntroFun/<n>".
using System.Numerics;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Tutorials;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Builds the node trees for the story chats and hands their builder functions to the resource
/// table, keyed by path. Each builder calls Chat for the character, bubble and tap area, then fills
/// in the chat's step list, mostly through LineSteps, which reads the messages Chat has stored. The
/// welcome is a bare chat. The other scenes put a controlling component on a root node, pass it the
/// parts through its fields, and leave their chats inactive. The code here only assembles and
/// wires; the step actions run later. The only state kept between calls is the flag that guards
/// RegisterArt.
/// </summary>
public static class StoryScenes
{
    /// <summary>
    /// Registers functions rather than finished nodes, so each call of a builder makes a fresh
    /// tree. BuildHello is given its path again because the root node takes it as its name.
    /// </summary>
    public static void Register(Resources r)
    {
        CharacterArt.Register();
        r.Register(HouseController.FirstChatPath, BuildWelcome);
        r.Register(HouseController.DonutIntroPath, BuildDonutIntro);
        r.Register(HouseController.MayorIntroPath, BuildMayorIntro);
        r.Register("IntroFun/2", () => BuildHello("IntroFun/2",
            "Look at all this sunshine! This sitting room just needs a little love.",
            "Let's start with that sooty old fireplace!"));
        r.Register("IntroFun/3", () => BuildHello("IntroFun/3",
            "A pond garden! I can almost hear the frogs singing already.",
            "Fill the pond first, and the lilies will follow!"));
        r.Register("IntroFun/4", () => BuildHello("IntroFun/4",
            "An attic full of stars! This could be the cosiest room of all.",
            "Let's open up that round window and let the night sky in!"));
    }

    /// <summary>A character of the art set whose animation triggers change its face and give a little move.</summary>
    public static (Node node, Animator anim) Character(Node parent, string who, float size, int depth)
    {
        // The picture sits on a Body node of its own. The triggers scale and move only Body, so
        // they do not disturb a position, slide or scale that the caller puts on the nodes above
        // it.
        var n = parent.AddChild(who);
        var body = n.AddChild("Body");
        var img = Image.AddArt(body, CharacterArt.Name(who, "ok"), new Vector2(size, size * 1.2f), depth);
        var anim = n.AddComponent<Animator>();
        foreach (var e in CharacterArt.Expressions)
        {
            string sprite = CharacterArt.Name(who, e);
            string ex = e;
            anim.On(e, () =>
            {
                img.Sprite = sprite;
                // A sad face sinks to 0.94 wide and 0.9 tall, while the others swell to 1.1 both
                // ways. From is set to full size so the move is measured from rest, even if a
                // trigger arrives while an earlier one still has the body scaled.
                var pop = TweenScale.Begin(body, 0.4f, new Vector3(ex == "sad" ? 0.94f : 1.1f, ex == "sad" ? 0.9f : 1.1f, 1));
                pop.From = Vector3.One;
                pop.Curve = Curve.Pulse;
                // Only the two happiest faces also hop, by a quarter of the size: 37.5 units for
                // the 150 used in chats.
                if (ex is "wow" or "win")
                {
                    var hop = TweenPosition.Begin(body, 0.45f, new Vector3(0, size * 0.25f, 0));
                    hop.From = Vector3.Zero;
                    hop.Curve = Curve.Pulse;
                }
            });
        }
        // Follows the lasting "sad" flag rather than a one-off trigger, so it swaps the face
        // without a pop. Clearing the flag gives the "ok" face, not whichever face was showing
        // before.
        anim.On("sad:changed", () => img.Sprite = CharacterArt.Name(who, anim.GetBool("sad") ? "sad" : "ok"));
        return (n, anim);
    }

    /// <summary>
    /// A chat: a light shade that takes taps, the character sliding in from the left (or standing
    /// there already), a speech bubble and the tap-to-continue hint. The caller adds the steps.
    /// </summary>
    static CharacterChatControl Chat(Node? parent, string name, string who, string[] lines, bool slideIn, float shade = 0.25f)
    {
        // Without a parent the chat is a root of its own, which the caller returns as the whole
        // scene; otherwise it hangs under the scene's root.
        var root = parent != null ? parent.AddChild(name) : new Node(name);
        root.SortingLayer = PanelKit.PanelLayer;
        // Chats lie between the backdrop (25), letter and postcard (28) on one side and the clouds
        // (60) on the other. Keep that order when changing any of these numbers.
        root.SortingOrder = 30;
        var chat = root.AddComponent<CharacterChatControl>();
        var shadeNode = root.AddChild("Shade");
        // The extra 40 units reach 20 past each canvas edge. Scenes with a Backdrop of their own
        // can pass a shade of 0 so the two do not add up to a darker screen.
        Image.Add(shadeNode, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), PanelKit.ShadeColor(shade), 0).FillsWindowWidth = true;
        chat.touchArea = root.AddComponent<TouchArea>();
        chat.touchArea.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        // One entry per spoken line, wrapped to rows of 26 characters to suit the bubble.
        // LineSteps takes its number of steps from this array, so it has to be filled first.
        chat.messageSet = Array.ConvertAll(lines, l => Wrap(l, 26));

        var holder = root.AddChild("Character");
        var shown = new Vector3(-150, -190, 0);
        holder.LocalPosition = shown;
        var (_, anim) = Character(holder, who, 150, 20);
        chat.characterAnim = anim;
        var pop = holder.AddComponent<TweenScale>();
        pop.From = Vector3.Zero;
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        // Built switched off, so the character does not grow from nothing by itself; the chat gets
        // the tween through popInTween.
        pop.Enabled = false;
        chat.popInTween = pop;
        // mfb is set only for a sliding character. The MoveForward step must therefore be added
        // under the same condition, which is why LineSteps takes slideIn too.
        if (slideIn) chat.mfb = HouseScreen.Slide(holder, new Vector3(-330, 0, 0), 0.5f);

        var bubble = root.AddChild("Bubble");
        bubble.LocalPosition = new Vector3(45, -20, 0);
        var tail = bubble.AddChild("Tail");
        tail.LocalPosition = new Vector3(-120, -74, 0);
        // A square turned on its corner makes the tail. Its centre is 74 below the bubble's and
        // its half diagonal about 28, so the tip reaches about 100, past the bubble's bottom edge
        // at 80. Depth 21 hides the rest behind the bubble at 22.
        tail.LocalRotation = 45;
        Image.Add(tail, ImageShape.RoundedRect, new Vector2(40, 40), Color.White, 21).CornerRadius = 6;
        var back = Image.Add(bubble, ImageShape.RoundedRect, new Vector2(350, 160), Color.White, 22);
        back.CornerRadius = 30;
        back.OutlineColor = Palette.Accent.WithAlpha(0.6f);
        back.LineWidth = 3;
        var nameTag = bubble.AddChild("Name");
        // Half of the bubble's height of 160 is 80, so the tag straddles the top edge.
        nameTag.LocalPosition = new Vector3(-105, 80, 0);
        var tag = Image.Add(nameTag, ImageShape.RoundedRect, new Vector2(130, 34), Palette.ReddishPurple, 23);
        tag.CornerRadius = 17;
        // The names double as keys into the character art. Only the mayor's key differs from the
        // name shown to the player.
        var tagText = Label.Add(nameTag, who == CharacterArt.Mayor ? "Mayor Maple" : who, 20, Color.White, 24);
        tagText.Bold = true;
        var text = bubble.AddChild("Text");
        text.LocalPosition = new Vector3(0, -4, 0);
        chat.messageText = Label.Add(text, "", 23, Palette.Ink, 24);
        chat.messageText.Size = new Vector2(310, 120);
        chat.messageText.Bold = true;
        chat.textBouncer = HouseEffects.Pulse(bubble, 1.05f, 0.25f);

        var hint = root.AddChild("TapToContinue");
        hint.LocalPosition = new Vector3(0, -360, 0);
        var hl = Label.Add(hint, "Tap to continue", 22, Color.White, 25);
        hl.Bold = true;
        hl.OutlineColor = Palette.Ink;
        hl.Size = new Vector2(300, 30);
        var hs = hint.AddComponent<TweenScale>();
        hs.From = new Vector3(0.6f, 0.6f, 1);
        hs.To = Vector3.One;
        hs.Duration = 0.3f;
        hs.Curve = Curve.Overshoot;
        hs.Enabled = false;
        // The hint starts hidden with its tween off, and is handed to the chat, which holds it in
        // tapToContinueText.
        hint.SetActive(false);
        chat.tapToContinueText = hint;
        return chat;
    }

    /// <summary>Breaks a line of speech at spaces so no row is longer than <paramref name="max"/> characters.</summary>
    public static string Wrap(string text, int max)
    {
        var sb = new System.Text.StringBuilder();
        int row = 0;
        foreach (var word in text.Split(' '))
        {
            // The 1 counts the space that would join the word to the row. Testing row first keeps
            // an overlong opening word from leaving an empty row above it.
            if (row > 0 && row + 1 + word.Length > max)
            {
                sb.Append('\n');
                row = 0;
            }
            else if (row > 0)
            {
                sb.Append(' ');
                row++;
            }
            sb.Append(word);
            row += word.Length;
        }
        return sb.ToString();
    }

    /// <summary>Steps that show each line in turn after the character has slid in; <paramref name="faces"/> gives each line's face.</summary>
    static void LineSteps(CharacterChatControl chat, bool slideIn, string[] faces)
    {
        var steps = new List<ActionListObject>();
        // The slide comes as a step of its own ahead of the lines, so three lines with a slide
        // give four steps.
        if (slideIn) steps.Add(new ActionListObject(chat.MoveForward));
        for (int i = 0; i < chat.messageSet.Length; i++)
        {
            // Lines beyond the end of faces get "ok", and surplus faces are ignored. The local is
            // declared inside the loop so that each step's lambda keeps its own face; capturing i
            // would leave them all with its final value.
            string face = i < faces.Length ? faces[i] : "ok";
            steps.Add(new ActionListObject(chat.SetMessage, () => chat.characterAnim?.SetTrigger(face)));
        }
        chat.characterControlActionList = [.. steps];
    }

    static Node BuildWelcome()
    {
        var chat = Chat(null, "CharacterChat1", CharacterArt.Pip,
        [
            "Hi there, I'm Pip! Welcome to your very own little home!",
            "Hmm... the garden has seen better days. Weeds everywhere!",
            "Win levels to earn stars, then spend them here. Tap the build button!",
        ], slideIn: true);
        LineSteps(chat, true, ["win", "think", "ok"]);
        // These join the last line's step, after its message and face, so the build arrow belongs
        // to the line that mentions the button. They must be added after LineSteps, which replaces
        // the whole list.
        chat.characterControlActionList[^1].actionList.Add(chat.DisableContinue);
        chat.characterControlActionList[^1].actionList.Add(chat.ActivateBuildArrow);
        var arrow = chat.Node.AddChild("BuildArrow");
        arrow.LocalPosition = new Vector3(165, -250, 0);
        arrow.LocalRotation = -90;
        Image.AddArt(arrow, HouseEffects.NextAreaIcon, new Vector2(60, 60), 40).Color = Palette.Vermillion;
        var bob = arrow.AddComponent<TweenPosition>();
        // The tween works in absolute local positions, so the arrow has to be placed before From
        // and To are read from it. It bobs between heights -250 and -236.
        bob.From = arrow.LocalPosition;
        bob.To = arrow.LocalPosition + new Vector3(0, 14, 0);
        bob.Duration = 0.45f;
        bob.Style = TweenStyle.PingPong;
        bob.Curve = Curve.EaseInOut;
        // Stays hidden until the last step's ActivateBuildArrow; the chat reaches it through
        // buildArrow.
        arrow.SetActive(false);
        chat.buildArrow = arrow;
        return chat.Node;
    }

    /// <summary>
    /// A two-line hello from Pip under an IntroFun component. The chat is left inactive and passed
    /// on in ccc, so showing it is up to that component.
    /// </summary>
    static Node BuildHello(string name, string first, string second)
    {
        var root = new Node(name);
        var scene = root.AddComponent<IntroFun>();
        var chat = Chat(root, "Chat", CharacterArt.Pip, [first, second], slideIn: true);
        LineSteps(chat, true, ["wow", "ok"]);
        chat.finalWait = 1.2f;
        chat.Node.SetActive(false);
        scene.ccc = [chat];
        return root;
    }

    /// <summary>
    /// One dimming layer for a whole scene, at order 25 so that it lies beneath the letter,
    /// postcard and chats. It fades in over 0.4 seconds, and the callers keep the node in
    /// tweenAlpha.
    /// </summary>
    static Node Backdrop(Node root, float alpha)
    {
        var n = root.AddChild("Backdrop");
        n.SortingLayer = PanelKit.PanelLayer;
        n.SortingOrder = 25;
        Image.Add(n, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), PanelKit.ShadeColor(alpha), 0).FillsWindowWidth = true;
        PanelKit.FadeIn(n, 0.4f);
        return n;
    }

    /// <summary>
    /// The mayor speaks in four chats of one line each instead of one chat of four lines. Lines and
    /// faces are matched by index and must stay the same length as the loop's count.
    /// </summary>
    static Node BuildMayorIntro()
    {
        var root = new Node(HouseController.MayorIntroPath);
        var scene = root.AddComponent<MayorIntro>();
        scene.tweenAlpha = Backdrop(root, 0.3f);
        string[] lines =
        [
            "Well, hello! I'm Mayor Maple. Word travels fast on our little lane!",
            "Dot is baking again! The whole street smells of warm donuts.",
            "But the old sitting room next door has been shut up for years...",
            "Would you bring it back to life? Tap the button when you're ready!",
        ];
        string[] faces = ["win", "wow", "sad", "ok"];
        var chats = new CharacterChatControl[4];
        for (int i = 0; i < 4; i++)
        {
            // Only the first chat slides in; in the other three the mayor is already standing
            // there, so his place does not change from line to line.
            var chat = Chat(root, "Chat" + (i + 1), CharacterArt.Mayor, [lines[i]], slideIn: i == 0, shade: 0f);
            var steps = new List<ActionListObject>();
            if (i == 0) steps.Add(new ActionListObject(chat.MoveForward));
            string face = faces[i];
            steps.Add(new ActionListObject(chat.SetMessage, () => chat.characterAnim?.SetTrigger(face)));
            // Each chat ends on a step with no actions, giving the first chat three steps and the
            // others two. LineSteps adds no such step, which is why the list is built by hand
            // here.
            steps.Add(new ActionListObject());
            chat.characterControlActionList = [.. steps];
            chat.Node.SetActive(false);
            chats[i] = chat;
        }
        scene.characterChat = chats[0];
        scene.characterChat2 = chats[1];
        scene.characterChat3 = chats[2];
        scene.characterChat4 = chats[3];
        return root;
    }

    /// <summary>
    /// Assembles the parts of Dot's scene for DonutIntro: letter, postcard, first chat, clouds and
    /// second chat. The order in which they appear is not decided here; the component gets each
    /// part through a field.
    /// </summary>
    static Node BuildDonutIntro()
    {
        var root = new Node(HouseController.DonutIntroPath);
        var scene = root.AddComponent<DonutIntro>();
        scene.tweenAlpha = Backdrop(root, 0.45f);
        var tap = root.AddComponent<TouchArea>();
        tap.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        // The tap area covers the whole canvas, so a press need not land on the envelope itself.
        tap.Clicked += scene.Press;

        // The letter: an envelope with a heart seal.
        var letter = root.AddChild("Letter");
        letter.SortingLayer = PanelKit.PanelLayer;
        letter.SortingOrder = 28;
        var env = Image.Add(letter, ImageShape.RoundedRect, new Vector2(300, 200), Palette.Paper, 10);
        env.CornerRadius = 16;
        env.OutlineColor = Palette.Accent;
        env.LineWidth = 4;
        var flap = letter.AddChild("Flap");
        // The flap is 120 tall and centred at 40, so its top edge is at 100, level with the top of
        // the 200-high envelope. The seal is drawn above both.
        flap.LocalPosition = new Vector3(0, 40, 0);
        Image.AddArt(flap, EnvelopeFlap, new Vector2(296, 120), 11);
        var seal = letter.AddChild("Seal");
        seal.LocalPosition = new Vector3(0, -5, 0);
        Image.AddArt(seal, UiKit.HeartArt, new Vector2(54, 50), 12);
        var wobble = letter.AddComponent<TweenRotation>();
        wobble.From = -4;
        wobble.To = 4;
        wobble.Duration = 0.6f;
        wobble.Style = TweenStyle.PingPong;
        wobble.Curve = Curve.EaseInOut;
        letter.SetActive(false);
        scene.letter = letter;
        // The caption is a sibling of the letter, not a child, so it stays level while the
        // envelope wobbles.
        var letterText = root.AddChild("LetterText");
        letterText.SortingLayer = PanelKit.PanelLayer;
        letterText.SortingOrder = 28;
        letterText.LocalPosition = new Vector3(0, 160, 0);
        var lt = Label.Add(letterText, "A letter for you! Tap to open", 28, Color.White, 13);
        lt.Bold = true;
        lt.OutlineColor = Palette.Ink;
        lt.Size = new Vector2(440, 40);
        scene.letterText = letterText;

        // Dot's postcard of her kitchen.
        var card = root.AddChild("PostCard");
        card.SortingLayer = PanelKit.PanelLayer;
        card.SortingOrder = 28;
        card.LocalPosition = new Vector3(0, 190, 0);
        card.LocalRotation = -3;
        var cardBack = Image.Add(card, ImageShape.RoundedRect, new Vector2(340, 230), Color.White, 10);
        cardBack.CornerRadius = 12;
        var pic = card.AddChild("Picture");
        pic.LocalPosition = new Vector3(0, 15, 0);
        var frame = Image.Add(pic, ImageShape.RoundedRect, new Vector2(310, 160), Color.FromHex("#F6E7C8"), 11);
        frame.CornerRadius = 8;
        var stove = pic.AddChild("Stove");
        stove.LocalPosition = new Vector3(60, 0, 0);
        Image.AddArt(stove, AreaArt.After(1, "Stove"), new Vector2(110, 134), 12);
        var table = pic.AddChild("Table");
        // The table's bottom edge (-20 less half of 93) and the stove's (half of 134 below 0) both
        // come to about -67, so they stand on one floor. They meet side by side at x = 5.
        table.LocalPosition = new Vector3(-70, -20, 0);
        Image.AddArt(table, AreaArt.After(1, "Table"), new Vector2(150, 93), 12);
        var caption = card.AddChild("Caption");
        // The picture ends at -65 and the card at -115, so -90 centres the caption in the strip
        // between them.
        caption.LocalPosition = new Vector3(0, -90, 0);
        var cl = Label.Add(caption, "Greetings from Dot's Kitchen!", 22, Palette.ReddishPurple, 12);
        cl.Bold = true;
        cl.Size = new Vector2(320, 30);
        card.SetActive(false);
        scene.postCard = card;

        var chat = Chat(root, "Chat", CharacterArt.Dot,
        [
            "Hello, neighbour! I'm Dot, the baker from up the lane.",
            "Your garden looks wonderful! Everyone on the lane is talking about it.",
            "My old kitchen, though... it's so dusty I haven't baked in ages.",
            "Would you help me fix it up? I'll bake you my famous donuts!",
        ], slideIn: true, shade: 0f);
        LineSteps(chat, true, ["win", "wow", "sad", "ok"]);
        chat.Node.SetActive(false);
        scene.characterChat = chat;

        var clouds = root.AddChild("Clouds");
        clouds.SortingLayer = PanelKit.PanelLayer;
        // Order 60 puts the clouds over everything else in the scene, chats included.
        clouds.SortingOrder = 60;
        HousePanels.AddClouds(clouds, 0.65f);
        clouds.SetActive(false);
        scene.clouds = clouds;

        // A second chat with its own slide, so Dot enters again. Unlike the first it keeps Chat's
        // default shade of 0.25, on top of any backdrop still showing.
        var chat2 = Chat(root, "Chat2", CharacterArt.Dot,
        [
            "Here it is! A bit sad and dusty, but so full of memories.",
            "Let's make it cosy again, one star at a time!",
        ], slideIn: true);
        LineSteps(chat2, true, ["sad", "win"]);
        chat2.finalWait = 0.4f;
        chat2.Node.SetActive(false);
        scene.characterChat2 = chat2;
        return root;
    }

    /// <summary>
    /// The name ties the drawing made in RegisterArt to the flap in BuildDonutIntro.
    /// </summary>
    public const string EnvelopeFlap = "Story/EnvelopeFlap";

    static bool artRegistered;

    /// <summary>
    /// Register does not call this, so the flap's drawing needs a call of its own. Repeat calls
    /// return at once.
    /// </summary>
    public static void RegisterArt()
    {
        // The art library is the process's: once is enough.
        if (artRegistered) return;
        artRegistered = true;
        // The 100 by 40 sheet has nearly the proportions of the 296 by 120 flap, so the triangle
        // is hardly stretched.
        var s = new Sketch(100, 40);
        s.Poly(Palette.Accent.Shade(0.35f), 0, 40, 100, 40, 50, 2);
        // Traces only the two slanting sides of the triangle; its long side gets no line.
        s.Line(Palette.Accent, 1.5f, 0, 40, 50, 2, 100, 40);
        s.Register(EnvelopeFlap);
    }
}
