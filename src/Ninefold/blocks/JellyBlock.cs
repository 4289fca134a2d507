// The jelly: a floor tile under the board's blocks, collected with the block standing on it. A block
// landing on it sinks into it (its top layer shows over the block).
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

public class JellyBlock : CollectBlock
{
    public Image? topJelly, botJelly;
    public Template? jellySplash, bigJellySplash;
    public string? lightTile, lightCutout;
    public bool cleared;
    public int handledCount;
    public bool elevated;

    /// <summary>The cells of the four squares that touch the middle of a board edge: the board's lighter squares.</summary>
    public static bool OnLightSquare(int x, int y) => (x is >= -1 and <= 1 && y is < -1 or > 1) || (y is >= -1 and <= 1 && x is < -1 or > 1);

    public override void OnInit()
    {
        if (!OnLightSquare(xPos, yPos)) return;
        if (botJelly != null && lightTile != null) botJelly.Sprite = lightTile;
        if (topJelly != null && lightCutout != null) topJelly.Sprite = lightCutout;
    }

    public override void OnBlockPlace(int xPos, int yPos)
    {
        if (cleared) return;
        var gc = KindAnim.Gc;
        bool covered = gc?.GetValidTileContainer(xPos, yPos)?.HasMatchableBlock() != null;
        if (covered)
        {
            if (botJelly != null) TweenAlpha.Begin(botJelly.Node, 0.2f, 0f);
            if (topJelly != null)
            {
                topJelly.Node.SetActive(true);
                TweenAlpha.Begin(topJelly.Node, 0.4f, 0.8f);
                if (botJelly != null) topJelly.Depth = botJelly.Depth + 8 + BlockDepthAboveBlocks;
            }
            elevated = true;
        }
        else if (elevated)
        {
            if (botJelly != null) TweenAlpha.Begin(botJelly.Node, 0.05f, 1f);
            if (topJelly != null)
            {
                TweenAlpha.Begin(topJelly.Node, 0.05f, 0f);
                topJelly.Node.SetActive(false);
                if (botJelly != null) topJelly.Depth = botJelly.Depth - 8;
            }
            elevated = false;
        }
        if (gc != null && jellySplash != null) gc.ShowCellEffect(jellySplash, xPos, yPos);
    }

    /// <summary>How far above its own floor layer the jelly's top layer must draw to lie over a block on the cell.</summary>
    const int BlockDepthAboveBlocks = 12;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (cleared) return;
        handledCount++;
        if (!corePieceCleared) return;
        cleared = true;
        blockDestroyed = true;
        var gc = KindAnim.Gc;
        gc?.ShowCellEffect(bigJellySplash, xPos, yPos);
        SoundControl.PlaySound("GrassHit");
        bool taken = gc?.goalControl != null && gc.goalControl.ReceiveBlock(this, blockTypeId, new Vector2(xPos, yPos), 0f, null, null, true);
        if (!taken) KindAnim.Remove(this);
    }
}
