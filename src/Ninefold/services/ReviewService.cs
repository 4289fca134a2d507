// The store's in-app review, two steps: request the review information, then launch the review.
// A desktop game has no store review; the local service logs both steps and reports success.
using Ninefold.Platform;

namespace Ninefold.Services;

public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}

public interface IReviewService
{
    void RequestReviewFlow(Action<ReviewErrorCode> done);

    void LaunchReviewFlow(Action<ReviewErrorCode> done);
}

public sealed class LocalReviewService : IReviewService
{
    public static readonly LocalReviewService Instance = new();

    public void RequestReviewFlow(Action<ReviewErrorCode> done)
    {
        Log.Write("Review requested (no store on this platform)");
        done(ReviewErrorCode.NoError);
    }

    public void LaunchReviewFlow(Action<ReviewErrorCode> done)
    {
        Log.Write("Review launched (no store on this platform)");
        done(ReviewErrorCode.NoError);
    }
}
