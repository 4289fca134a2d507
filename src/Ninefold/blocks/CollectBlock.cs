// A collectable: taken when hit, with its own effect and sound, and flown to its goal indicator.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

public class CollectBlock : BlockControl
{
    public Template? destroyEffect;
    public Tween? backingFade;
    public string collectSound = "";
    public float collectDelay;

    /// <summary>A bounce played when a shape lands on the cell.</summary>
    public Tween? bouncer;

    // Made once with the block (a pooled one keeps it), so a hit makes no closure for its sound.
    Action? playCollectSound;

    protected override void Awake() => playCollectSound = PlayCollectSound;

    void PlayCollectSound() => SoundControl.PlaySound(collectSound);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (blockDestroyed) return;
        blockDestroyed = true;
        var gc = GameController.getGameController();
        if (destroyEffect != null && gc != null)
        {
            var fx = GameUtils.AddUIChildToParent(gc.boardParent, destroyEffect);
            if (fx != null) fx.LocalPosition = Node.LocalPosition;
        }
        GameUtils.RestartTween(backingFade);
        if (collectSound.Length > 0) GameUtils.CallAfterDelay(collectDelay, playCollectSound ??= PlayCollectSound, gc?.Node);
        var innerTween = blockImage?.Node.GetComponent<TweenScale>();
        GameUtils.RestartTween(innerTween);
        bool taken = gc?.goalControl != null && gc.goalControl.ReceiveBlock(this, blockTypeId, new Vector2(xPos, yPos), 0f, null, null, true);
        if (!taken) Node.Destroy();
    }

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => blockImage?.Node;

    public override void OnBlockPlace(int xPos, int yPos) => GameUtils.RestartTween(bouncer);
}
