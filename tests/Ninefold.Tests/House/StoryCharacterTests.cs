/*
 * Tests the timing rules of the two character controls without a screen around them. Chat and Face
 * each set up a headless host with one bare node, give the control what it needs, and run a single
 * frame before handing it over. The tests then press or register events and move the clock by
 * fractions of a second to land just before or just after a limit.
 */
using Ninefold.Platform;
using Ninefold.Tutorials;

namespace Ninefold.Tests.House;

public class StoryCharacterTests
{
    /// <summary>
    /// Step k adds its number to steps when it runs, so the returned list shows which steps ran and
    /// in which order.
    /// </summary>
    static (HeadlessHost host, CharacterChatControl chat, List<int> steps) Chat(int stepCount, float finalWait = 0.5f)
    {
        var host = new HeadlessHost(seed: 4);
        var node = host.Engine.SceneRoot.AddChild("Chat");
        var chat = node.AddComponent<CharacterChatControl>();
        var steps = new List<int>();
        var list = new ActionListObject[stepCount];
        for (int i = 0; i < stepCount; i++)
        {
            // A copy for each pass; a lambda that captured i itself would see its final value in
            // all steps.
            int k = i;
            list[i] = new ActionListObject(() => steps.Add(k));
        }
        chat.characterControlActionList = list;
        chat.finalWait = finalWait;
        chat.tapToContinueText = node.AddChild("TapToContinue");
        // The actions, wait and hint are assigned before this first frame, so the chat starts with
        // them in place.
        host.AdvanceFrame();
        return (host, chat, steps);
    }

    [Fact]
    public void A_chat_of_one_step_completes_without_a_press()
    {
        var (host, chat, steps) = Chat(1, finalWait: 0.5f);
        bool done = false;
        chat.onComplete = () => done = true;
        // The two waits bracket the final wait of 0.5 s: not complete after 0.4 s, complete after
        // 0.8 s.
        host.AdvanceSeconds(0.4f);
        Assert.False(done);
        host.AdvanceSeconds(0.4f);
        Assert.True(done);
        Assert.Equal([0], steps);
    }

    [Fact]
    public void Presses_closer_than_the_wait_advance_once()
    {
        var (host, chat, steps) = Chat(3);
        host.AdvanceSeconds(0.5f);
        chat.Press();
        host.AdvanceSeconds(0.3f);
        // Only 0.3 s after the last accepted press, so it is dropped and not saved up for later.
        chat.Press();
        host.AdvanceSeconds(0.5f);
        Assert.Equal([0, 1], steps);
        host.Engine.Back(); // 0.8 s after the accepted press: the back key goes on like a tap
        host.AdvanceSeconds(0.5f);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void The_tap_hint_shows_three_seconds_after_the_last_press_unless_switched_off()
    {
        var (host, chat, _) = Chat(3);
        var hint = chat.tapToContinueText!;
        // The first hint takes longer than later ones: about 4 s from the start, against 3 s after
        // a press.
        host.AdvanceSeconds(3.9f);
        Assert.False(hint.ActiveSelf);
        host.AdvanceSeconds(0.2f); // 4 s after the start
        Assert.True(hint.ActiveSelf);
        chat.Press();
        // A press hides the hint at once and starts its wait again.
        Assert.False(hint.ActiveSelf);
        host.AdvanceSeconds(2.9f);
        Assert.False(hint.ActiveSelf);
        host.AdvanceSeconds(0.2f);
        Assert.True(hint.ActiveSelf);

        var (host2, quiet, _) = Chat(3);
        quiet.DisableContinue();
        // Far beyond both waits, so a hint that was merely late would be caught.
        host2.AdvanceSeconds(10f);
        Assert.False(quiet.tapToContinueText!.ActiveSelf);
    }

    static (HeadlessHost host, ExpressionControl face, Animator anim) Face()
    {
        var host = new HeadlessHost(seed: 5);
        var node = host.Engine.SceneRoot.AddChild("Face");
        var anim = node.AddComponent<Animator>();
        var face = node.AddComponent<ExpressionControl>();
        face.animator = anim;
        host.AdvanceFrame();
        // Starts each test from a known state with no counts left over.
        face.ResetExpressions();
        return (host, face, anim);
    }

    [Fact]
    public void A_burst_of_twelve_cleared_cells_makes_the_face_cheer()
    {
        var (host, face, anim) = Face();
        int cheers = 0;
        // Either trigger counts as a cheer, because the face may pick one or the other.
        anim.On("wow", () => cheers++).On("ok", () => cheers++);
        face.RegisterBlockClear(6);
        Assert.Equal(0, cheers);
        host.AdvanceSeconds(0.5f);
        // The two clears lie 0.5 s apart and add up to 6 + 6 = 12, which is enough.
        face.RegisterBlockClear(6);
        Assert.Equal(1, cheers);
        Assert.Contains(anim.LastTrigger, new[] { "wow", "ok" });
        // A cheer uses up the count, so the same cells cannot help to set off the next one.
        Assert.Equal(0, face.runningCount);

        // Within 15 s of that, a burst of 12 plays nothing; one of 19 plays, once 5 s have passed.
        host.AdvanceSeconds(6f);
        face.RegisterBlockClear(12);
        Assert.Equal(1, cheers);
        host.AdvanceSeconds(1f);
        // The second passed since the 12 keeps them out of this burst, which makes 10 + 9 = 19.
        // About 7.3 s have gone by since the cheer, more than the 5 s needed but less than 15.
        face.RegisterBlockClear(10);
        host.AdvanceSeconds(0.3f);
        face.RegisterBlockClear(9);
        Assert.Equal(2, cheers);
    }

    [Fact]
    public void A_nearly_full_board_turns_the_face_sad_after_a_few_moves()
    {
        var (host, face, anim) = Face();
        face.RegisterBlockAdd(70);
        // A full board alone is not enough; moves and some time are needed as well.
        Assert.False(face.OnSadMode);
        for (int i = 0; i < 3; i++) face.RegisterMove();
        host.AdvanceSeconds(2.1f);
        // The mood is checked when blocks are added, so this small add brings the total to 73 and
        // triggers the change.
        face.RegisterBlockAdd(3);
        Assert.True(face.OnSadMode);
        Assert.True(anim.GetBool("sad"));
        face.ResetExpressions();
        Assert.False(anim.GetBool("sad"));
    }

    /// <summary>
    /// The three negative levels each have a fixed face; an ordinary level such as 7 shows win.
    /// </summary>
    [Theory]
    [InlineData(-3, "win")]
    [InlineData(-2, "ok")]
    [InlineData(-1, "wow")]
    [InlineData(7, "win")]
    public void Winning_a_level_shows_its_face(int level, string expression)
    {
        var (_, face, anim) = Face();
        face.RegisterWin(level);
        Assert.Equal(expression, anim.LastTrigger);
    }
}
