using System.Collections;
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class PooledTemplateTests
{
    sealed class Marked : Behaviour
    {
        public int hits;
        public bool begun;
        public readonly List<int> notes = [];
        int builtNotes;

        protected override void Start() => begun = true;

        protected internal override void OnPooled() => builtNotes = notes.Count;

        protected internal override void OnReused() => notes.RemoveRange(builtNotes, notes.Count - builtNotes);
    }

    static Template Thing(bool pooled = true) => new("Thing", () =>
    {
        var n = new Node("Thing");
        var body = n.AddChild("Body");
        body.LocalPosition = new Vector3(3, 4, 0);
        Image.Add(body, ImageShape.Circle, new Vector2(10, 10), Color.White, 5);
        var m = n.AddComponent<Marked>();
        m.notes.Add(7);
        var pulse = n.AddComponent<TweenAlpha>();
        pulse.From = 1f;
        pulse.To = 0.5f;
        pulse.Duration = 0.5f;
        return n;
    }) { Pooled = pooled };

    /// <summary>Everything a life can change on a copy: transforms, flags, pictures, behaviour fields, containers, added parts.</summary>
    static void Wear(Node n)
    {
        n.LocalPosition = new Vector3(100, 100, 0);
        n.LocalScale = Vector3.Zero;
        n.LocalRotation = 45;
        n.Alpha = 0.1f;
        n.SortingOrder = 9;
        var body = n.Find("Body")!;
        body.LocalPosition = Vector3.Zero;
        body.SetActive(false);
        var img = body.GetComponent<Image>()!;
        img.Color = Color.Black;
        img.Depth = -400;
        var m = n.GetComponent<Marked>()!;
        m.hits = 3;
        m.notes.Add(8);
        m.Enabled = false;
        n.GetComponent<TweenAlpha>()!.OnFinished.Add(() => m.hits = 99);
        // A scale tween added during the life, with its own curve; and a child that is not part of the copy.
        TweenScale.Begin(n, 0.2f, Vector3.One).Curve = Curve.Bounce;
        n.AddChild("Extra");
    }

    [Fact]
    public void A_destroyed_copy_comes_back_as_built_in_a_new_life()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.SceneRoot.AddChild("Parent");
        var template = Thing();
        var first = GameUtils.AddUIChildToParent(parent, template)!;
        host.AdvanceFrame();
        Assert.True(first.GetComponent<Marked>()!.begun);
        Wear(first);
        var stale = first.Ref();
        var staleBody = first.Find("Body")!.Ref();
        first.Destroy();
        host.AdvanceFrame();
        Assert.False(stale.Alive);
        // Given out again from the next frame on.
        host.AdvanceFrame();

        var again = GameUtils.AddUIChildToParent(parent, template)!;
        Assert.Same(first, again);
        // Stale references to the last life (the node or a part of it) see it gone.
        Assert.False(stale.Alive);
        Assert.False(staleBody.Alive);
        Assert.True(again.Ref().Alive);
        Assert.Equal(1, again.Life);

        Assert.Equal(Vector3.Zero, again.LocalPosition);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Equal(0f, again.LocalRotation);
        Assert.Equal(1f, again.Alpha);
        Assert.Null(again.SortingOrder);
        Assert.Same(parent, again.Parent);
        var body = Assert.Single(again.Children);
        Assert.Equal("Body", body.Name);
        Assert.True(body.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), body.LocalPosition);
        var img = body.GetComponent<Image>()!;
        Assert.Equal(Color.White, img.Color);
        Assert.Equal(5, img.Depth);
        var m = again.GetComponent<Marked>()!;
        Assert.Equal(0, m.hits);
        Assert.True(m.Enabled);
        Assert.Equal([7], m.notes);
        Assert.False(m.IsDestroyed);
        // The tween added in the last life is not there until added again, and then as a new one.
        Assert.Null(again.GetComponent<TweenScale>());
        var scale = again.AddComponent<TweenScale>();
        Assert.Same(Curve.Linear, scale.Curve);
        Assert.Equal(Vector3.One, scale.From);

        // Started afresh: Start runs again on the first frame, the tween plays from its beginning
        // without the callback the last life added, and the behaviour is stepped once a frame.
        m.begun = false;
        host.AdvanceSeconds(1f);
        Assert.True(m.begun);
        Assert.Equal(0.5f, again.Alpha, 3);
        Assert.Equal(0, m.hits);
    }

    [Fact]
    public void What_an_earlier_life_set_going_does_not_reach_the_next()
    {
        var host = new HeadlessHost();
        var template = Thing();
        var first = GameUtils.AddUIChildToParent(host.Engine.SceneRoot, template)!;
        int steps = 0, calls = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        first.GetComponent<Marked>()!.StartSequence(Count());
        host.Engine.CallLater(0.5f, () => calls++, first);
        first.Destroy(0.5f);
        host.AdvanceFrame();
        first.DestroyImmediate();
        host.AdvanceFrame();
        var again = GameUtils.AddUIChildToParent(host.Engine.SceneRoot, template)!;
        Assert.Same(first, again);
        int stepsBefore = steps;
        host.AdvanceSeconds(1f);
        // The old sequence, delayed call and delayed destroy all belonged to the first life.
        Assert.Equal(stepsBefore, steps);
        Assert.Equal(0, calls);
        Assert.True(again.Alive());
    }

    [Fact]
    public void A_copy_is_given_out_again_from_the_next_frame_on_and_not_when_a_part_lives_on()
    {
        var host = new HeadlessHost();
        var template = Thing();
        var first = GameUtils.AddUIChildToParent(host.Engine.SceneRoot, template)!;
        first.DestroyImmediate();
        // What still holds it this frame sees it destroyed.
        var made = template.Create();
        Assert.NotSame(first, made);
        Assert.True(first.IsDestroyed);
        host.AdvanceFrame();
        Assert.Same(first, template.Create());
        made.DestroyImmediate();

        var second = GameUtils.AddUIChildToParent(host.Engine.SceneRoot, template)!;
        second.Find("Body")!.SetParent(host.Engine.SceneRoot);
        second.Destroy();
        host.AdvanceFrame();
        host.AdvanceFrame();
        Assert.NotSame(second, template.Create());
    }
}
