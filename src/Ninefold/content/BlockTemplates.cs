// Builds the play controller's block templates (`pieces`, index = block type id) from the rows of
// the template table: the kind's class with its flags, and its picture.
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class BlockTemplates
{
    /// <summary>Drawing depth of a floor tile's picture, under the blocks standing on it.</summary>
    public const int FloorDepth = -6;

    /// <summary>Drawing depth of a special block's picture, over a plain block of the same cell.</summary>
    public const int SpecialDepth = 4;

    public static Template?[] Pieces()
    {
        BlockArt.RegisterAll();
        var pieces = new Template?[PieceTable.Rows.Length];
        // The collectables' burst, one pool for all of them.
        var collectSparkle = new Template("CollectSparkle", BoardContent.CollectSparkle) { Pooled = true, Reused = BoardContent.CollectSparkleAgain };
        foreach (var row in PieceTable.Rows)
        {
            var r = row;
            // Plain blocks come and go with every drop and clear, and the plain collectables (stars and
            // crowns ride on classic shapes) with many: pooled (see BlockControl.OnReused).
            bool pooled = r.glyph == "plain" || r.kind == BlockKind.Collect;
            pieces[r.id] = new Template("Block" + r.id, () => Build(r, collectSparkle)) { Pooled = pooled };
        }
        return pieces;
    }

    /// <summary>A block of a design; <paramref name="collectSparkle"/> is a collectable's burst (a template of its own when not given).</summary>
    public static Node Build(PieceDesign row, Template? collectSparkle = null)
    {
        Node n;
        BlockControl bc;
        Action? dress = null;
        if (row.glyph == "plain")
        {
            n = BoardContent.PlainBlock();
            n.Name = "Block" + row.id;
            bc = n.GetComponent<BlockControl>()!;
        }
        else
        {
            n = new Node("Block" + row.id);
            var body = n.AddChild("Body");
            const float tw = GameController.TILE_WIDTH, th = GameController.TILE_HEIGHT;
            var size = new Vector2(BoardContent.BlockSize + 2, BoardContent.BlockSize + 2);
            if (row.bigBlock)
            {
                // Covers its own cell and the link spots (right and below): centre the picture on them.
                body.LocalPosition = new Vector3(tw / 2, -th / 2, 0);
                size = new Vector2(2 * tw - 2, 2 * th - 2);
            }
            var img = Image.AddArt(body, row.Art, size, row.floor ? FloorDepth : SpecialDepth);
            bc = AddKind(n, row.kind);
            bc.blockImage = img;
            dress = () => KindDesign.Dress(n, body, img, bc, row);
        }
        bc.displayTexture = bc.levelGenBlockImage = row.glyph == "plain" ? "Block/Plain" : row.Art;
        bc.canBeGoal = row.canBeGoal;
        bc.levelGoalSetterRank = row.levelGoalSetterRank;
        bc.canSpawnBlock = row.canSpawnBlock;
        bc.spawnsOverStandardBlock = row.spawnsOverStandardBlock;
        bc.preventsPlacementEffect = row.preventsPlacementEffect;
        bc.bigBlock = row.bigBlock;
        bc.bigX = bc.bigY = row.bigBlock ? 2f : 1f;
        bc.requiredBreakCount = row.requiredBreakCount;
        bc.linkSpots = row.linkSpots;
        bc.matchable = row.matchable;
        bc.finalType = row.finalType;
        bc.collectInPlace = row.collectInPlace;
        bc.blockOthers = row.blockOthers;
        bc.blockPriority = row.blockPriority;
        bc.keyUnlock = row.keyUnlock;
        bc.generator = row.generator;
        bc.boardReactive = row.boardReactive;
        bc.collectPauseTime = row.collectPauseTime;
        bc.claimCurveIndex = row.claimCurveIndex;
        bc.lateHandleMatch = row.lateHandleMatch;
        bc.preventBasicSparkle = row.preventBasicSparkle;
        if (bc is CollectBlock cb)
        {
            cb.collectSound = row.collectSound;
            cb.collectDelay = row.collectDelay;
            cb.destroyEffect = collectSparkle ?? new Template("CollectSparkle", BoardContent.CollectSparkle);
        }
        // The kind's parts are made once its flags are set (a hedge grows a flower per hit it takes).
        dress?.Invoke();
        return n;
    }

    /// <summary>The class of a kind; kinds whose behaviour is still to come stand on their base class.</summary>
    static BlockControl AddKind(Node n, BlockKind kind) => kind switch
    {
        BlockKind.Collect => n.AddComponent<CollectBlock>(),
        BlockKind.Bubble => n.AddComponent<BubbleBlock>(),
        BlockKind.Soap => n.AddComponent<SoapBlock>(),
        BlockKind.BubbleMaker => n.AddComponent<BubbleMaker>(),
        BlockKind.Generator => n.AddComponent<GeneratorBlock>(),
        BlockKind.GeneratorZone => n.AddComponent<GeneratorZoneBlock>(),
        BlockKind.VendingMachine => n.AddComponent<VendingMachine>(),
        BlockKind.CollectableGenerator => n.AddComponent<CollectableGenerator>(),
        BlockKind.Float => n.AddComponent<FloatBlock>(),
        BlockKind.OneBreakCollect => n.AddComponent<OneBreakCollect>(),
        BlockKind.Jelly => n.AddComponent<JellyBlock>(),
        BlockKind.Bomb => n.AddComponent<BombBlock>(),
        BlockKind.TNT => n.AddComponent<TNTBlock>(),
        BlockKind.Rocket => n.AddComponent<RocketBlock>(),
        BlockKind.Firework => n.AddComponent<FireworkBlock>(),
        BlockKind.Stone => n.AddComponent<StoneBlock>(),
        BlockKind.Brick => n.AddComponent<BrickBlock>(),
        BlockKind.Break => n.AddComponent<BreakBlock>(),
        BlockKind.MultiBreakStandard => n.AddComponent<MultiBreakBlockStandard>(),
        BlockKind.MultiBreakPiece => n.AddComponent<MultiBreakPiece>(),
        BlockKind.Vault => n.AddComponent<VaultBlock>(),
        BlockKind.SwitchBreak => n.AddComponent<SwitchBreakBlock>(),
        BlockKind.Key => n.AddComponent<KeyBlock>(),
        BlockKind.Lock => n.AddComponent<LockBlock>(),
        _ => n.AddComponent<StandardBlock>(),
    };
}
