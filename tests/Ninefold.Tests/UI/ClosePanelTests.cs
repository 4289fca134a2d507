/*
 * Checks the ways a BackHandleClosePanel can end, by close, by the back key or by QuickDestroy,
 * and which callbacks run on each. Closing runs onComplete at once but only marks the node for
 * destruction, so the tests advance a frame before they expect it to be gone. A back press goes
 * through the engine, which hands it to a single panel.
 */
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class ClosePanelTests
{
    static (HeadlessHost host, BackHandleClosePanel panel) Open(string name = "Popup", string layer = "Layer1", Node? parent = null)
    {
        var host = new HeadlessHost();
        var n = (parent ?? host.Engine.SceneRoot).AddChild(name);
        n.SortingLayer = layer;
        return (host, n.AddComponent<BackHandleClosePanel>());
    }

    [Fact]
    public void Close_runs_on_complete_while_the_panel_still_exists_and_destroys_it_at_the_end_of_the_frame()
    {
        var (host, p) = Open();
        bool aliveInCallback = false;
        int calls = 0;
        p.onComplete = () =>
        {
            calls++;
            aliveInCallback = !p.Node.IsDestroyed && p.Node.Parent != null;
        };
        p.close();
        Assert.True(aliveInCallback);
        // Between close and the end of the frame the node is pending but not yet destroyed. In
        // that gap further calls must not run onComplete again.
        Assert.True(p.Node.IsDestroyPending);
        Assert.False(p.Node.IsDestroyed);
        p.close(); // the same frame: the opener hears of the end once
        p.handleBack();
        host.AdvanceFrame();
        Assert.True(p.Node.IsDestroyed);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Back_runs_on_back_records_the_source_and_closes()
    {
        var (host, p) = Open();
        var order = new List<string>();
        p.runBackHandle = true;
        p.initBackHandle(() => order.Add("back"));
        p.onComplete = () => order.Add("complete");
        host.Engine.Back();
        // The back hook runs before onComplete, so it can act before the opener hears of the end.
        Assert.Equal(["back", "complete"], order);
        Assert.True(p.FromBackHandle);
        host.AdvanceFrame();
        p.handleBack(); // already destroyed: nothing
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Quick_destroy_skips_on_complete()
    {
        var (host, p) = Open();
        var order = new List<string>();
        p.onComplete = () => order.Add("complete");
        p.onDest = () => order.Add("dest");
        p.QuickDestroy();
        host.AdvanceFrame();
        // onDest belongs to the destruction itself, so it runs even though onComplete is skipped.
        Assert.Equal(["dest"], order);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Esc_goes_to_the_topmost_panel_first()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var log = new List<string>();
        BackHandleClosePanel Add(string name, string layer)
        {
            var n = root.AddChild(name);
            n.SortingLayer = layer;
            var p = n.AddComponent<BackHandleClosePanel>();
            // Each panel logs its own name on closing, so the log shows the order in which back
            // presses reached them.
            p.onComplete = () => log.Add(name);
            return p;
        }
        // Added first but on the higher layer, so the layer outranks age. Between the two panels
        // on Layer1 the one added later closes first.
        Add("Upper", "Layer2");
        Add("Lower", "Layer1");
        Add("Later", "Layer1");
        host.Engine.Back();
        // Lets the closed panel be destroyed before the next back press looks for a target.
        host.AdvanceFrame();
        host.Engine.Back();
        host.AdvanceFrame();
        host.Engine.Back();
        host.AdvanceFrame();
        Assert.Equal(["Upper", "Later", "Lower"], log);
    }
}
