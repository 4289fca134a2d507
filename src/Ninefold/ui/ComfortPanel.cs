// The comfort panel, opened from the settings: the music and effects volumes, reduce motion and the
// high-contrast board, each kept in the store the moment it changes.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class ComfortPanel : BackHandleClosePanel
{
    public VolumeSlider? musicSlider, effectsSlider;
    public Label? motionLabel, contrastLabel;
    public Node? motionSwitch, contrastSwitch;

    protected override void Start() => Refresh(false);

    public void ToggleReduceMotion()
    {
        Comfort.SetReduceMotion(!Comfort.ReduceMotion);
        Refresh();
    }

    public void ToggleHighContrast()
    {
        Comfort.SetHighContrast(!Comfort.HighContrast);
        Refresh();
    }

    public void Refresh(bool animate = true)
    {
        bool motion = Comfort.ReduceMotion, contrast = Comfort.HighContrast;
        if (motionLabel != null) motionLabel.Text = motion ? "Reduce motion: On" : "Reduce motion: Off";
        if (contrastLabel != null) contrastLabel.Text = contrast ? "High contrast: On" : "High contrast: Off";
        DemoSettingsPanel.ShowSwitch(motionSwitch, motion, animate && !motion);
        DemoSettingsPanel.ShowSwitch(contrastSwitch, contrast, animate && !Comfort.ReduceMotion);
        musicSlider?.Show();
        effectsSlider?.Show();
    }
}
