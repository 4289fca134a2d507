// A character's scripted chat: the character slides in, says its lines step by step (each step
// after a tap, or after a slide ends), shows a tap-to-continue hint when the player waits, and
// reports when it is done.
using System.Collections;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tutorials;

public sealed class CharacterChatControl : Behaviour, IBackHandler
{
    public ActionListObject[] characterControlActionList = [];
    public string[] messageSet = [];
    public TweenScale? popInTween;
    public Label? messageText;
    public Action? onComplete;
    public Animator? characterAnim;
    public float finalWait;
    public float waitDelay;
    int messageCounter;
    public TweenScale? textBouncer;
    public Node? buildArrow;
    bool disableContinue;
    public TweenAlpha? alphaTween;
    float lastTapToCont;
    public Node? tapToContinueText;
    public UI.MoveForwardBack? mfb;
    public Node? tapToCont;
    bool waitingForPress;
    float lastPress = -1000f;
    public bool hidden;

    /// <summary>The chat's own full-screen touch area (taps continue it).</summary>
    public TouchArea? touchArea;

    /// <summary>True once the chat has run its last step and its final wait.</summary>
    public bool Completed { get; private set; }

    public int MessageCounter => messageCounter;

    protected override void Start()
    {
        if (waitDelay == 0f) waitDelay = 0.6f;
        tapToCont?.SetActive(false);
        lastTapToCont = Time.Time + 1f;
        hidden = true;
        tapToContinueText?.SetActive(false);
        if (touchArea != null) touchArea.Clicked += Press;
        StartSequence(RunSteps());
    }

    IEnumerator RunSteps()
    {
        if (characterControlActionList.Length > 0) characterControlActionList[0].Run();
        yield return Wait.Seconds(0.1f);
        for (int i = 1; i < characterControlActionList.Length; i++)
        {
            waitingForPress = true;
            while (waitingForPress) yield return null;
            yield return Wait.Seconds(0.1f);
            characterControlActionList[i].Run();
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(finalWait);
        Completed = true;
        onComplete?.Invoke();
    }

    /// <summary>A tap on the chat: goes on to the next step, unless it comes too soon after the last one.</summary>
    public void Press()
    {
        if (Time.Time - lastPress < waitDelay) return;
        lastPress = Time.Time;
        waitingForPress = false;
        lastTapToCont = Time.Time;
        if (tapToContinueText != null && tapToContinueText.ActiveSelf) Log.Write("Disabling tap to continue");
        tapToContinueText?.SetActive(false);
        hidden = true;
    }

    /// <summary>The back key goes on with the chat, like a tap (not once the chat has stopped taking taps).</summary>
    public void HandleBack()
    {
        if (touchArea == null || touchArea.Enabled) Press();
    }

    protected internal override void Update()
    {
        if (disableContinue || tapToContinueText == null) return;
        if (hidden && Time.Time - lastTapToCont > 3f)
        {
            tapToContinueText.SetActive(true);
            GameUtils.RestartTween(tapToContinueText.GetComponent<TweenScale>());
            hidden = false;
        }
    }

    // ---- Step actions ----

    public void SetMessage()
    {
        if (messageCounter >= messageSet.Length) return;
        if (messageText != null) messageText.Text = messageSet[messageCounter];
        messageCounter++;
        if (textBouncer != null) GameUtils.RestartTween(textBouncer);
    }

    public void SetThinkingExpression() => characterAnim?.SetTrigger("think");

    public void SetSadExpression() => characterAnim?.SetTrigger("sad");

    public void SetOKExpression() => characterAnim?.SetTrigger("ok");

    public void SetWowExpression() => characterAnim?.SetTrigger("wow");

    public void MoveForward() => Slide(true);

    public void MoveBack() => Slide(false);

    void Slide(bool forward)
    {
        if (mfb == null) return;
        if (forward) mfb.Forward();
        else mfb.Back();
        mfb.tp?.OnFinished.AddOneShot(() => waitingForPress = false);
    }

    public void HideCharTween() => popInTween?.PlayReverse();

    public void DisableContinue()
    {
        disableContinue = true;
        lastTapToCont = Time.Time + 100f;
        tapToContinueText?.SetActive(false);
    }

    public void ActivateBuildArrow()
    {
        if (touchArea != null) touchArea.Enabled = false;
        buildArrow?.SetActive(true);
        ShowBuildButton();
    }

    /// <summary>Shows the house's build button; once it has bounced in, the rest of the bar follows and the chat goes.</summary>
    public void ShowBuildButton()
    {
        var bar = HouseController.getHouseController()?.topUIControl;
        if (bar == null)
        {
            Node.Destroy();
            return;
        }
        bar.ShowSpecific(TopUIControl.BUILD);
        var tween = bar.buildButtonMover?.tp;
        void Rest()
        {
            bar.ShowAll(TopUIControl.BUILD);
            Node.Destroy();
        }
        if (tween != null) tween.OnFinished.AddOneShot(Rest);
        else Rest();
    }
}
