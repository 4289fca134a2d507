using Ninefold.Platform;

namespace Ninefold.Board;

/// <summary>Runs the story screen's start on its first frame, once every object of the screen exists.</summary>
public sealed class StoryScreenStart : Behaviour
{
    public GameController? controller;

    protected override void Start()
    {
        if (controller.Alive()) controller!.ScreenStart();
    }
}
