// Points at parts of the play screen one at a time: the screen dims, the element is lifted above the
// dimming with a note beside it, and "Got it" moves on to the next. After the last one the dimming
// fades and the panel goes.
using System.Collections;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class TutorialIndicatorPanel : Behaviour
{
    public const string ScorePath = "TutIndicators/ScoreIndicator";
    public const string CollectPath = "TutIndicators/CollectIndicator";

    /// <summary>One note per element pointed at.</summary>
    public Template[] indicators = [];

    /// <summary>Fades the panel's dimming in and out.</summary>
    public TweenAlpha? ta;

    int indicatorCount;
    float lastPress = float.NegativeInfinity;
    bool nextPressed;

    /// <summary>The note now showing, or null.</summary>
    public Node? Current { get; private set; }

    public int IndicatorCount => indicatorCount;

    public void RunIndicatorPanel(List<Node> parentList) => StartSequence(Run(parentList));

    IEnumerator Run(List<Node> parents)
    {
        ta?.PlayForward();
        for (indicatorCount = 0; indicatorCount < indicators.Length && indicatorCount < parents.Count; indicatorCount++)
        {
            var element = parents[indicatorCount];
            var note = GameUtils.AddUIChildToParent(element, indicators[indicatorCount]);
            Current = note;
            var button = note?.GetComponentInChildren<UI.BounceButton>(true);
            button?.onClick.Add(NextPressed);
            var home = element.Parent;
            var labels = element.GetComponentsInChildren<Label>(true);
            for (int i = 0; i < labels.Count; i++) labels[i].Depth += 1000;
            string? layer = element.SortingLayer;
            int? order = element.SortingOrder;
            element.SetParent(Node, true);
            element.SortingLayer = "Layer2";
            element.SortingOrder = (Node.SortingOrder ?? 0) + 1;
            nextPressed = false;
            while (!nextPressed) yield return null;
            var pop = note?.GetComponent<TweenScale>();
            if (pop != null)
            {
                pop.Finish();
                pop.PlayReverse();
            }
            yield return Wait.Seconds(0.5f);
            for (int i = 0; i < labels.Count; i++) labels[i].Depth -= 1000;
            element.SortingLayer = layer;
            element.SortingOrder = order;
            element.SetParent(home, true);
            if (note.Alive()) note!.SetActive(false);
            Current = null;
        }
        ta?.PlayReverse();
        yield return Wait.Seconds(1f);
        Node.Destroy();
    }

    /// <summary>"Got it": on to the next note (a second press within half a second is ignored).</summary>
    public void NextPressed()
    {
        float now = Engine.Time.Time;
        if (now - lastPress < 0.5f) return;
        lastPress = now;
        nextPressed = true;
    }
}
