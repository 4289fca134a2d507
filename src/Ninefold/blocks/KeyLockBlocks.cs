// The key and the lock: a lock ignores every hit; a key, when hit, flies to a random lock and opens
// it. A powerup's hit opens a lock too.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

public sealed class KeyBlock : StandardBlock
{
    public Curve smoothCurve = Curve.EaseInOut;
    public Curve highCurve = Curve.Pulse;
    public Node? keyObj;
    public Tween? blockBacking;
    public bool doneUnlock;

    /// <summary>The lock this key went for, or null.</summary>
    public LockBlock? target;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (doneUnlock) return;
        var gc = KindAnim.Gc;
        var locks = gc?.FindLockBlocks() ?? [];
        doneUnlock = true;
        // The key leaves its cell at once: only the flying key goes on.
        blockDestroyed = true;
        StartSequence(RunLockUnblock(locks));
    }

    /// <summary>The key's flight to a random lock of <paramref name="locks"/> (shuffled), which it opens on landing.</summary>
    public IEnumerator RunLockUnblock(List<Node> locks)
    {
        GameUtils.RestartTween(blockBacking);
        GlobalRandom.Shuffle(locks);
        LockBlock? chosen = null;
        for (int i = 0; i < locks.Count && chosen == null; i++)
            if (locks[i].Alive()) chosen = locks[i].GetComponent<LockBlock>();
        if (chosen == null || keyObj == null)
        {
            Node.Destroy();
            yield break;
        }
        target = chosen;
        // No other key picks this lock.
        chosen.keyUnlock = false;
        var key = keyObj;
        key.SetParent(chosen.Node.Parent, true);
        key.SetActive(true);
        var img = key.GetComponentInChildren<Image>();
        if (img != null) img.Depth = 100;
        var move = TweenPosition.Begin(key, 1.3f, chosen.Node.LocalPosition);
        move.From = key.LocalPosition;
        move.Curve = smoothCurve;
        var grow = TweenScale.Begin(key, 1.3f, key.LocalScale * 3f);
        grow.From = key.LocalScale;
        grow.Curve = highCurve;
        KindAnim.Hold(1.4f);
        SoundControl.PlaySound("KeyFly");
        yield return Wait.Seconds(1.3f);
        if (chosen.Alive()) chosen.HandleUnlock();
        if (key.Alive()) key.Destroy();
        Node.Destroy();
    }
}

public sealed class LockBlock : StandardBlock
{
    public Template? unlockEffect;
    public bool unlocked;

    public override int HitsLeft => blockDestroyed ? 0 : 1;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear) { }

    /// <summary>Opens the lock: it goes to its goal (or away) and leaves its cell.</summary>
    public void HandleUnlock()
    {
        if (unlocked) return;
        unlocked = true;
        keyUnlock = false;
        blockOthers = false;
        blockDestroyed = true;
        KindEnd.Effect(unlockEffect, this);
        SoundControl.PlaySound("LockOpen");
        KindEnd.ForgetCells(this);
        KindEnd.HandOver(this, blockTypeId);
    }
}
