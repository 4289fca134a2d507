// Friendly tips on the first story levels: when the player has not placed a shape for a while a
// bubble shows the next tip for a few seconds. Which tip comes next is kept across sessions; once
// every tip has been shown the panel goes for good.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tutorials;

public sealed class TipPanel : Behaviour
{
    public const string ResourcePath = "TipPanel";

    /// <summary>Seconds without a placement before a tip shows, and how long it stays.</summary>
    public const float IDLE_TIME = 14f, SHOW_TIME = 6f;

    public Label? tip;
    public string[] tipsToShow = [];
    public UI.HideShow? hideShow;
    public int tipIndex;
    public float lastBlockPlace;
    public bool tipActive;
    public float tipActiveStart;
    public bool hidden;
    public bool hintShownWaitingReset;

    IPreferences? Prefs => GameData.getGameData()?.Prefs ?? Engine.Services.Get<IPreferences>();

    protected override void Awake()
    {
        var prefs = Prefs;
        tipIndex = prefs != null && prefs.HasKey(PrefKeys.TIP_INDEX) ? prefs.GetInt(PrefKeys.TIP_INDEX) : 0;
        lastBlockPlace = Engine.Time.Time;
    }

    protected override void Start()
    {
        // Past the last tip (read once the resource has filled the tips in): nothing more to say.
        if (tipIndex >= tipsToShow.Length) Node.Destroy();
    }

    protected internal override void Update()
    {
        if (hidden) return;
        float now = Engine.Time.Time;
        if (tipActive)
        {
            if (now - tipActiveStart > SHOW_TIME)
            {
                hideShow?.Hide();
                tipActive = false;
            }
            return;
        }
        if (now - lastBlockPlace <= IDLE_TIME) return;
        if (tipIndex >= tipsToShow.Length)
        {
            Node.Destroy();
            return;
        }
        if (tip != null) tip.Text = tipsToShow[tipIndex];
        Prefs?.SetInt(PrefKeys.TIP_INDEX, tipIndex + 1);
        tipIndex++;
        lastBlockPlace = now;
        tipActive = true;
        tipActiveStart = now;
        hideShow?.Show();
    }

    /// <summary>A shape was placed: the idle wait starts again.</summary>
    public void SetNewBlockPlace() => lastBlockPlace = Engine.Time.Time;

    /// <summary>The level is won: no more tips on this screen.</summary>
    public void HideTips()
    {
        hideShow?.Hide();
        tipActive = false;
        hidden = true;
    }
}
