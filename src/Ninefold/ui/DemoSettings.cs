// The demo screen's additions: a settings button that opens the settings panel, and the lives
// display in the corner.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public static class DemoSettings
{
    public static void AddTo(Engine engine, Node root)
    {
        var lives = GameUtils.AddUIChildToParent(root, LifeDisplayDesign.Name);
        if (lives != null) lives.LocalPosition = new Vector3(-Camera.CanvasWidth / 2 + 60, Camera.CanvasHeight / 2 - 60, 0);

        var opener = root.AddChild("SettingsOpener");
        var holder = opener.AddComponent<PanelHolder>();
        UiKit.Button(root, "SettingsButton", "Settings", new Vector2(160, 56), Palette.Blue,
            new Vector3(Camera.CanvasWidth / 2 - 100, Camera.CanvasHeight / 2 - 55, 0), () => holder.Open(DemoSettingsPanelDesign.Name), 20, 24);
    }
}
