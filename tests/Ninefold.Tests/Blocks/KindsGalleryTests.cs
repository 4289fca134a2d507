/*
 * Drives the gallery screen that shows every kind of block. Open starts a headless game without
 * its first screen, builds the gallery for all kinds or a single one, and runs two frames before
 * handing it over. The tests then click or wait on the host and inspect the gallery's game
 * controller.
 */
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Tests.Blocks;

public class KindsGalleryTests
{
    static (HeadlessHost host, GalleryBoard gallery) Open(PieceDesign? only = null, bool setOff = false)
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 3, OpenFirstScreen = false });
        var gallery = KindsGallery.Build(host.Engine, only, setOff);
        host.AdvanceFrame();
        host.AdvanceFrame();
        return (host, gallery);
    }

    [Fact]
    public void The_gallery_lays_every_kind_once_and_a_tap_hits_the_tapped_block()
    {
        var (host, gallery) = Open();
        var gc = gallery.gc!;
        var laid = gc.mainGrid.Values.SelectMany(c => c.blockList).Where(BlockControl.Present).Select(b => b!.GetOriginalSpawnId()).ToHashSet();
        // A superset is enough: each listed id must be on the board, and other ids may be there
        // too.
        Assert.Superset(KindsGallery.Kinds.Select(r => r.id).ToHashSet(), laid);

        var (_, bx, by) = KindsGallery.Layout().First(l => l.row.kind == BlockKind.Bomb);
        var bomb = gc.GetValidTileContainer(bx, by)!.blockList.OfType<BombBlock>().Single();
        // The click takes a world position, so the cell is scaled by the tile size and passed
        // through the board's own transform.
        host.Click(gc.boardParent!.LocalToWorld(new System.Numerics.Vector2(bx * GameController.TILE_WIDTH, by * GameController.TILE_HEIGHT)));
        Assert.True(bomb.hasBoomed);
        host.AdvanceSeconds(1.5f);
        Assert.True(bomb.IsDestroyed);

        // Laid out again: a new bomb on the same cell.
        gallery.Lay();
        host.AdvanceFrame();
        Assert.Single(gc.GetValidTileContainer(bx, by)!.blockList.OfType<BombBlock>(), b => !b.hasBoomed);
    }

    [Fact]
    public void A_single_kind_screen_sets_its_kind_off_and_holds_the_clock_at_the_effect()
    {
        var tnt = KindsGallery.Kinds.First(r => r.kind == BlockKind.TNT);
        var (host, gallery) = Open(tnt, true);
        // Well past the blast; game time stops at the effect while the host goes on, so the blast
        // node cannot run out.
        host.AdvanceSeconds(2f);
        Assert.True(gallery.frozen);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        // Held just after the blast: the board around it is cleared, the blast still on show.
        Assert.Empty(gallery.gc!.mainGrid);
        Assert.Contains(gallery.gc.boardParent!.Children, n => n.Name == "Blast" && !n.IsDestroyed);
    }
}
