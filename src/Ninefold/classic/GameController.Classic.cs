// Classic play on the controller: the endless game on an empty board with the classic catalogue, the
// trophy ladder measured against the best score, the effect chooser every fifteen shapes and the
// effect block that then rides in on every third shape, and the end of a lost classic game.
using System.Collections;
using Ninefold.Classic;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    public const string HAS_DONE_CLASSIC_START = PrefKeys.HAS_DONE_CLASSIC_START;

    /// <summary>A trophy target beyond reach: every threshold of the ladder has been passed.</summary>
    public const int NO_FURTHER_TROPHY = 2000000;

    public bool classicMode;
    public int classicTypeChosen;
    public int classicLastSpawn;
    public int classicFrequency;
    public int currentTrophyTarget = NO_FURTHER_TROPHY;
    public int trophIndex;
    public Node? trophyPanel;

    /// <summary>The classic top row (score register, spin bar) and the story one (level title, goal panel); the screen sets them.</summary>
    public Node?[] classicDisplays = [];
    public Node?[] storyDisplays = [];

    // The story screen's one classic game before story level 0: its round over leads on to that level.
    bool classicIntroRunning;

    /// <summary>The classic introduction of story level 0 is being played.</summary>
    public bool ClassicIntroRunning => classicIntroRunning;

    /// <summary>The record every classic game is played on.</summary>
    public static LevelData ClassicLevelData() => LevelData.CreateClassic();

    public void LoadClassicLevel()
    {
        SetTrophyTarget();
        var record = ClassicLevelData();
        classicMode = true;
        LoadFile("Tuts");
        scoreRegister?.ResetScores();
        changeShapeControl?.Node.SetActive(false);
        if (Prefs.HasKey(HAS_DONE_CLASSIC_START))
        {
            StartClassicGame(record);
            return;
        }
        // A player's very first classic game is the first lesson level, under story rules; the
        // lessons lead back to classic play at story level 0.
        Prefs.SetInt(HAS_DONE_CLASSIC_START, 1);
        classicMode = false;
        LoadLevel(-3, null, true, false);
    }

    /// <summary>Shows the top row of the mode in play and hides the other.</summary>
    void ShowModeDisplays()
    {
        for (int i = 0; i < classicDisplays.Length; i++) classicDisplays[i]?.SetActive(classicMode);
        for (int i = 0; i < storyDisplays.Length; i++) storyDisplays[i]?.SetActive(!classicMode);
    }

    /// <summary>The next trophy: the first threshold above the best score.</summary>
    public void SetTrophyTarget()
    {
        int best = Data.GetBestClassicScore();
        currentTrophyTarget = NO_FURTHER_TROPHY;
        var ladder = GameData.GetTrophyVals();
        for (int i = 0; i < ladder.Count; i++)
        {
            if (ladder[i] <= best) continue;
            currentTrophyTarget = ladder[i];
            trophIndex = i;
            return;
        }
    }

    /// <summary>After every score change: a reached target is announced once, and the next one set.</summary>
    public void CheckTrophyAnnounce()
    {
        if (scoreRegister == null || scoreRegister.GetCurrentScore() < currentTrophyTarget) return;
        var announce = GameUtils.AddUIChildToParent(uiRoot, TrophyAnnounce.ResourcePath);
        announce?.GetComponent<TrophyAnnounce>()?.InitAnnounce(currentTrophyTarget, TrophyArt.Trophy(trophIndex));
        SetTrophyTarget();
    }

    /// <summary>The trophy ladder; the trophy by the best score opens it.</summary>
    public void OpenTrophyPanel()
    {
        if (trophyPanel.Alive() && !trophyPanel!.IsDestroyPending) return;
        trophyPanel = GameUtils.AddUIChildToParent(uiRoot, TrophyPanel.ResourcePath);
        trophyPanel?.GetComponent<TrophyPanel>()?.InitTrophyPanel();
    }

    public void SetClassicSpawner(int typeChosen, int freq)
    {
        classicFrequency = freq;
        classicTypeChosen = typeChosen;
        classicLastSpawn = (shapeGenerator?.spawnCounter ?? 0) - freq;
    }

    // The list GetClassicSpawns fills, read by the shape it is made for before the next.
    readonly List<int> classicSpawns = [];

    public List<int> GetClassicSpawns()
    {
        var list = classicSpawns;
        list.Clear();
        int counter = shapeGenerator?.spawnCounter ?? 0;
        if (classicFrequency > 0 && classicFrequency < counter - classicLastSpawn)
        {
            list.Add(classicTypeChosen);
            classicLastSpawn = counter;
        }
        return list;
    }

    /// <summary>
    /// The effect chooser interrupts the deal every fifteen shapes; a simulation of plain rounds (the
    /// board tests) turns it off and plays straight on.
    /// </summary>
    public bool offerEffects = true;

    /// <summary>The effect chooser opens instead of a deal only when it is offered and the screen has one.</summary>
    bool EffectChooserAvailable() => offerEffects && Engine.Resources.Has(NextEffectChoosePanel.ResourcePath);

    void OpenEffectChooser() => GameUtils.AddUIChildToParent(uiRoot, NextEffectChoosePanel.ResourcePath);

    /// <summary>The chooser's choice is made: the effect is set and play goes on with a fresh tray.</summary>
    public void EffectChosen(int typeChosen)
    {
        SetClassicSpawner(typeChosen, 2);
        shapeGenerator?.GenerateShapes(currentLevelData, false);
        touchActive = true;
        spinBlock = false;
    }

    /// <summary>A lost classic game: the banner, then the round over once it has dropped in.</summary>
    public IEnumerator runFailClassicModeInternal()
    {
        failAnnounce = GameUtils.AddUIChildToParent(uiRoot, RoundAnnounce.FailPath);
        var drop = failAnnounce?.GetComponent<RoundAnnounce>()?.positionTween;
        if (drop != null) drop.OnFinished.AddOneShot(ShowRoundOver);
        else ShowRoundOver();
        SoundControl.PlaySound("MenuWhoosh");
        SoundControl.PausePlaylist();
        yield return Wait.Seconds(0.4f);
        SoundControl.ResetPlaylistVolume();
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>Leaves the classic introduction for story level 0, now built as a story level.</summary>
    void EndClassicIntro()
    {
        classicIntroRunning = false;
        classicMode = false;
        LoadLevelCoreGame(currentLevel, false);
    }

    // ---- Settings and the back key ----

    public Node? settingsPanel;

    /// <summary>The settings of the mode in play (the gear and the back key open them).</summary>
    public void OpenSettings()
    {
        if (classicMode) OpenClassicSettings();
        else OpenSettingsPanel();
    }

    public void OpenSettingsPanel() => OpenSettingsResource(DemoSettingsPanelDesign.GameName)?.InitSettings(true);

    public void OpenClassicSettings() => OpenSettingsResource(DemoSettingsPanelDesign.ClassicName);

    DemoSettingsPanel? OpenSettingsResource(string path)
    {
        if (settingsPanel.Alive() && !settingsPanel!.IsDestroyPending) return null;
        // On the way to the house nothing is left to set or leave: the screen is about to go.
        if (LeavingForHouse) return null;
        settingsPanel = GameUtils.AddUIChildToParent(uiRoot, path);
        // Above any panel already up (the round over, the chooser), whose buttons share its order.
        if (settingsPanel != null) settingsPanel.SortingOrder = 30;
        return settingsPanel?.GetComponent<DemoSettingsPanel>();
    }

    // The back key with no panel up opens the settings, which hold the way out.
    void OnBackWithoutPanel() => OpenSettings();
}
