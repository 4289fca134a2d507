// Asks once whether the player enjoys the game: a happy answer leads to a star rating (four or five
// stars ask the store for a review), an unhappy one to a promise to do better.
using Ninefold.House;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class RateUsPanel : BackHandleClosePanel
{
    public HideShow? initialPanel, rateUs, doBetter;
    public bool rateUsShown, doBetterShown, ratingDone, initialCloseDone;

    protected override void Start()
    {
        initialPanel?.Node.SetActive(true);
        initialPanel?.Show();
    }

    public void ShowRateUs()
    {
        if (rateUsShown || doBetterShown) return;
        rateUsShown = true;
        Swap(rateUs);
    }

    public void ShowDoBetter()
    {
        if (doBetterShown || rateUsShown && ratingDone) return;
        bool fromQuestion = !rateUsShown;
        doBetterShown = true;
        if (fromQuestion) Swap(doBetter);
        else
        {
            // A low rating: the rating page makes way for the promise; the mascot is back already.
            rateUs?.Hide();
            doBetter?.Node.SetActive(true);
            doBetter?.Show();
        }
    }

    void Swap(HideShow? page)
    {
        initialPanel?.Hide();
        page?.Node.SetActive(true);
        page?.Show();
        SlideGuideBack();
    }

    public void DoRating5Star() => DoRating();

    public void DoRating4Star() => DoRating();

    void DoRating()
    {
        if (ratingDone) return;
        ratingDone = true;
        HouseController.getHouseController()?.DoRating();
        close();
    }

    public void InitialClose()
    {
        if (initialCloseDone) return;
        initialCloseDone = true;
        if (!rateUsShown && !doBetterShown) SlideGuideBack();
        close();
    }

    public override void handleBack() => InitialClose();

    static void SlideGuideBack() => HouseController.getHouseController()?.SlideRex(false);
}
