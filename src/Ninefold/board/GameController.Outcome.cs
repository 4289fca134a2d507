// The end of a round: a met goal wins the level (announcement, coins, the board turning into coins,
// the complete panel); a board where nothing fits loses it (fail announcement, a life, the start
// panel with retry). A lost classic game ends on the round over (classic/GameController.Classic.cs).
using System.Collections;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    Node? failAnnounce;
    // The continue offer on screen ("ContinuePanel2"), so that one opens at a time.
    Node? continuePanInst;
    Node? compPanelInst;

    /// <summary>The coin each cell turns into at the end of a won level.</summary>
    public Template? cashCoin = OutcomeEffects.CashCoin;

    /// <summary>The burst where a cell turns into a coin.</summary>
    public Template? bombExplode = OutcomeEffects.CoinBurst;

    bool interruptCashPop;
    Node? interrupter;
    public BackingFader? backingFaderInst;

    /// <summary>The complete panel once it has opened (tests and the flow read it).</summary>
    public Node? CompletePanelInstance => compPanelInst.Alive() ? compPanelInst : null;

    // The play screen normally finds the player data made by the first screen; a screen opened
    // on its own (tests, --screen) makes it.
    GameData Data => GameData.getGameData() ?? GameData.Create(Engine);

    /// <summary>True once the goal is met; the first time it also starts the win.</summary>
    public bool CheckSuccess()
    {
        if (classicMode || goalControl == null || !goalControl.CheckSuccess()) return false;
        if (levelActive)
        {
            RunLevelComplete();
            levelActive = false;
        }
        return true;
    }

    /// <summary>
    /// The story level has been won, lost or left and is not in play again (a continue puts it back
    /// in play): what follows (the complete panel, the retry) is on its way, and leaving it again
    /// costs nothing and does nothing.
    /// </summary>
    public bool LevelOver => levelEnded && !levelActive;

    bool levelEnded;

    public void RunLevelComplete()
    {
        if (compPanelInst.Alive() || !levelActive) return;
        levelEnded = true;
        var gd = Data;
        changeShapeControl?.Node.SetActive(false);
        shapeGenerator?.HideShowShapes(false);
        if (!classicMode)
        {
            gd.RegisterLevelComplete();
            DeleteSavedLevel();
        }
        if (gd.currentLevel > 0 && !classicMode && !gd.classicModeEnabled) gd.AddStars(1);
        if (!classicMode) Progress.Statistics.LevelWon(gd.currentLevel > 0 && !gd.classicModeEnabled ? 1 : 0);

        if (CurrentTutorialManager is { } tutorial)
        {
            // The lesson closes and takes the player on to the next level by itself.
            tutorial.CloseTut();
            if (currentLevelData?.levelNo == 2)
            {
                GameUtils.AddUIChildToParent(uiRoot, Tutorials.MultiTutLauncher.ResourcePath);
                tutsJustRun = true;
            }
            if (gd.currentLevel is >= 0 and <= 2)
            {
                powerupCoreContent?.SetActive(false);
                ShowHowToPlayButton();
            }
        }
        else
        {
            // The coins are the player's the moment the level is won, in the same commit as the level
            // and its star: a game closed or killed before the complete panel opens keeps them.
            int coins = LevelCoins();
            gd.AddCoins(coins, false);
            StartSequence(DelayedCompletePanOpen(goalControl?.goalType == GoalControl.GOAL_TYPE_POINTS, coins));
            if (howToPlayButton.Alive()) howToPlayButton!.Destroy();
            TipPanelInstance?.HideTips();
        }
        // Last, with the level already raised: the face cheers for the level the player goes on to.
        expressControl.RegisterWin(gd.currentLevel);
    }

    /// <summary>What a won level pays: a coin for each cell still holding a block, and the base award.</summary>
    int LevelCoins()
    {
        int matchableCells = 0;
        foreach (var c in mainGrid.Values)
            if (c.HasMatchableBlock() != null) matchableCells++;
        return matchableCells + InitialCoins();
    }

    /// <summary>The win's show: the banner, the board turning into <paramref name="coins"/> (already credited), the complete panel.</summary>
    public IEnumerator DelayedCompletePanOpen(bool pointLevel, int coins)
    {
        yield return Wait.Seconds(pointLevel ? 0.5f : 0.85f);
        SoundControl.StopPlaylist();
        SoundControl.PlaySound("Firework");
        SoundControl.PlaySound("Plumvale");

        Data.coinsToGive = coins;

        // The banner stays where it dropped, under the complete panel's shade once that opens.
        GameUtils.AddUIChildToParent(uiRoot, RoundAnnounce.CompletePath);
        shapeGenerator?.HideShowShapes(false);
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(2f);

        yield return StartSequence(RunCashPop());

        if (interrupter.Alive()) interrupter!.Destroy();
        SoundControl.PlaySound("SuccessLong");
        compPanelInst = GameUtils.AddUIChildToParent(uiRoot, CompletePanel.ResourcePath);
        var panel = compPanelInst?.GetComponent<CompletePanel>();
        panel?.InitCompletePanel();

        yield return Wait.Seconds(2f);
        if (compPanelInst.Alive()) SoundControl.StopPlaylistAfterCurrentSong();
    }

    /// <summary>The level's base coin award by its challenge rating.</summary>
    int InitialCoins() => GameData.GetInitialCoinVals(currentLevelData?.challenge ?? 0);

    public IEnumerator RunCashPop()
    {
        if (Data.currentLevel > 2)
        {
            interruptCashPop = false;
            interrupter = GameUtils.AddUIChildToParent(uiRoot, Interrupter.ResourcePath);
            var catcher = interrupter?.GetComponentInChildren<Interrupter>();
            if (catcher != null) catcher.OnPressInterrupt = () => interruptCashPop = true;
        }
        goalControl?.SwitchToReward(InitialCoins());
        foreach (var c in mainGrid.Values) c.ClearAllNonCash();

        // The walk waits between cells, so it walks a copy: the board may change under it.
        var cells = new List<TileContainer>(mainGrid.Values);
        bool interrupted = false;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].RunCashPop(cashCoin)) yield return Wait.Seconds(0.1f);
            if (interruptCashPop)
            {
                ResetBoard();
                interrupted = true;
                break;
            }
        }
        if (!interrupted) yield return Wait.Seconds(1.2f);
    }

    /// <summary>The coin a cell turns into: it bursts out of the cell and flies into the goal panel's counter.</summary>
    public void PopCashCoin(Template? coinTemplate, Vector3 localPosition)
    {
        var coin = GameUtils.AddUIChildToParent(boardParent, coinTemplate);
        var burst = GameUtils.AddUIChildToParent(boardParent, bombExplode);
        if (burst != null) burst.LocalPosition = localPosition;
        if (coin == null) return;
        coin.LocalPosition = localPosition;
        var target = goalControl?.target;
        if (target.Alive()) coin.SetParent(target, true);
        var claimer = coin.GetComponent<ItemClaimer>() ?? coin.AddComponent<ItemClaimer>();
        claimer.ClaimItem(1.2f, () =>
        {
            SoundControl.PlaySound("CoinReceive");
            goalControl?.AddToCoinReward(1);
            coin.Destroy();
        });
        SoundControl.PlaySound("CoinForm");
    }

    /// <summary>The round is lost: no tray shape fits anywhere.</summary>
    public void RunFail()
    {
        if (!levelActive) return;
        levelActive = false;
        if (classicMode)
        {
            // No life is used, no saved level touched: the banner, then the round over.
            Log.Write("Round over");
            Progress.Statistics.ClassicGameEnded(scoreRegister?.GetCurrentScore() ?? score);
            DeleteClassicSave();
            StartSequence(runFailClassicModeInternal());
            changeShapeControl?.Node.SetActive(false);
            return;
        }
        levelEnded = true;
        DeleteSavedLevel();
        Progress.Statistics.LevelLost();
        Data.UseEnergy(Data.currentLevel);
        SoundControl.FadeOutPlaylist();
        StartSequence(FailInternal());
        changeShapeControl?.Node.SetActive(false);
        Log.Write("Level failed: " + Data.currentLevel);
        Data.LogFail();
    }

    public IEnumerator FailInternal()
    {
        yield return Wait.Seconds(1.5f);
        failAnnounce = GameUtils.AddUIChildToParent(uiRoot, RoundAnnounce.FailPath);
        var drop = failAnnounce?.GetComponent<RoundAnnounce>()?.positionTween;
        if (drop != null)
        {
            drop.OnFinished.AddOneShot(() =>
            {
                if (Data.currentLevel > 10) ShowContinuePanel();
                else ShowStartPanel();
            });
        }
        else
        {
            ShowStartPanel();
        }
        // The face saddens with the banner, not before it.
        expressControl.RegisterFail();
        SoundControl.PlaySound("MenuWhoosh");
        yield return PauseMusicForFail();
    }

    /// <summary>
    /// The music stops with the fail banner; the volume comes back a moment later (the music stays
    /// paused until something plays again), so a fade-out before it does not leave the next clip quiet.
    /// </summary>
    IEnumerator PauseMusicForFail()
    {
        SoundControl.PausePlaylist();
        yield return Wait.Seconds(0.4f);
        SoundControl.ResetPlaylistVolume();
    }

    /// <summary>
    /// The continue offer of levels above 10: a powerup or coins save the board; declining goes on to
    /// the start panel. A screen without a powerup bar goes to the start panel at once.
    /// </summary>
    public void ShowContinuePanel()
    {
        if (continuePanInst.Alive() && !continuePanInst!.IsDestroyPending) return;
        var offer = powerupControl != null ? GameUtils.AddUIChildToParent(uiRoot, Powerups.TryPowerupPanel.ResourcePath) : null;
        var panel = offer?.GetComponent<Powerups.TryPowerupPanel>();
        if (panel == null)
        {
            offer?.Destroy();
            ShowStartPanel();
            return;
        }
        continuePanInst = offer;
        if (failAnnounce.Alive()) failAnnounce!.Destroy();
        failAnnounce = null;
        panel.InitTryPowerup(ShowStartPanel);
    }

    /// <summary>
    /// The player leaves a story level from the settings (the life is taken by the confirmation): the
    /// level ends, its saved copy goes, and the start panel offers it again.
    /// </summary>
    public void LeaveLevel()
    {
        DisarmPowerup();
        levelActive = false;
        levelEnded = true;
        DeleteSavedLevel();
        ResetBoard();
        ShowStartPanel();
    }

    public void ShowStartPanel()
    {
        if (failAnnounce.Alive()) failAnnounce!.Destroy();
        failAnnounce = null;
        var panel = GameUtils.AddUIChildToParent(uiRoot, StartPanel.ResourcePath);
        panel?.GetComponent<StartPanel>()?.SetupStartPanel(currentLevelData, true);
        SoundControl.PlaySound("FailSound");
    }

    /// <summary>The classic round-over screen; called by the classic end sequence when its banner is done.</summary>
    public void ShowRoundOver()
    {
        StartSequence(RunShowRoundOverInternal());
        if (failAnnounce.Alive()) failAnnounce!.Destroy();
    }

    public IEnumerator RunShowRoundOverInternal()
    {
        yield return Data.ShowInterstitialIfDue();
        roundOverInst = GameUtils.AddUIChildToParent(uiRoot, RoundOverPanel.ResourcePath);
        int current = scoreRegister?.GetCurrentScore() ?? 0;
        int best = scoreRegister?.GetBestScore() ?? current;
        roundOverInst?.GetComponent<RoundOverPanel>()?.InitRoundOver(current, best);
        Data.LogClassicComplete();
    }

    Node? roundOverInst;

    /// <summary>The classic round over is up.</summary>
    public bool RoundOverShown => roundOverInst.Alive() && !roundOverInst!.IsDestroyPending;

    /// <summary>Dims everything but the board while a powerup is aimed and hides the tray.</summary>
    public void ElevateBoard()
    {
        powerupControl?.CreateHighlight(powerupType);
        if (powerupTutRunning && powerupType == 0) return;
        var parent = boardParent?.Parent ?? boardParent;
        var fader = GameUtils.AddUIChildToParent(parent, BackingFader.ResourcePath);
        backingFaderInst = fader?.GetComponent<BackingFader>();
        if (backingFaderInst != null)
        {
            backingFaderInst.goalDisplay = goalControl?.Node;
            backingFaderInst.raised = RaisedWhileAiming();
            backingFaderInst.RunBackingFader(0.1f, 0.2f);
        }
        powerupControl?.ElevateSelected(powerupType);
        shapeGenerator?.HideShowShapes(false);
    }

    /// <summary>What stays above the backdrop while a powerup is aimed: the board and its effects.</summary>
    Node?[] RaisedWhileAiming() => [boardParent, boardParent?.Parent?.Find("BoardBack"), activePieceParent];

    public void LowerBoard()
    {
        if (powerupTutRunning && powerupType == 0) return;
        if (!backingFaderInst.Alive()) return;
        backingFaderInst!.HideBackingFader();
        backingFaderInst = null;
        powerupControl?.LowerSelected(powerupType);
        shapeGenerator?.HideShowShapes(true);
    }

    /// <summary>A short shake of the board (bombs, TNT and the strong powerups).</summary>
    public void RockBoard()
    {
        if (!boardParent.Alive()) return;
        if (Comfort.ReduceMotion) return;
        var shake = boardParent!.GetComponent<TweenPosition>();
        if (shake == null)
        {
            shake = boardParent.AddComponent<TweenPosition>();
            shake.From = boardParent.LocalPosition;
            shake.To = boardParent.LocalPosition + new Vector3(7, -5, 0);
            shake.Duration = 0.22f;
            shake.Curve = OutcomeEffects.ShakeCurve;
            shake.Enabled = false;
        }
        GameUtils.RestartTween(shake);
    }

    void DeleteSavedLevel()
    {
        var prefs = Prefs;
        prefs.DeleteKey(PrefKeys.CURRENT_LEVEL_ACTIVE);
        prefs.DeleteKey(PrefKeys.ACTIVE_LEVEL_JSON);
    }
}
