// The end of a lost game, kept simple until the round-over flow exists: the level stops, an end
// text with the score and a restart button appear.
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Builds the end text under the UI root; set by the screen's design data.</summary>
    public Template? roundEndPref;

    Node? roundEndInst;

    /// <summary>The round is lost: no tray shape fits.</summary>
    public void RunFail()
    {
        levelActive = false;
        Log.Write("Round over");
        if (!roundEndInst.Alive()) roundEndInst = GameUtils.AddUIChildToParent(uiRoot, roundEndPref);
        roundEndInst?.GetComponent<RoundEndText>()?.Show(this);
    }

    public bool RoundEndShown => roundEndInst.Alive() && !roundEndInst!.IsDestroyPending;

    void HideRoundEnd()
    {
        if (roundEndInst.Alive()) roundEndInst!.Destroy();
        roundEndInst = null;
    }
}
