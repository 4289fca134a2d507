// The subsystems the play loop talks to that the game has not built yet: each is one object with
// a do-nothing stand-in (NoPowerupPlay, NoCharacterFace, NoTopBar, NoLevelEditor). A
// screen that has the real piece sets the field; the play loop never checks which one it has.
// The lessons are the play screen's own (PlayLessons); NoLessons is for plain rounds without them.
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Tutorials;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    ILessons? lessonsSet;

    /// <summary>Guided lessons, tips and the mechanic and powerup lessons (the play screen's own unless set).</summary>
    public ILessons lessons
    {
        get => lessonsSet ??= new PlayLessons(this);
        set => lessonsSet = value;
    }

    /// <summary>The powerup bar at play and the change-shapes button.</summary>
    public IPowerupPlay powerups = NoPowerupPlay.Instance;

    /// <summary>The character whose face reacts to play.</summary>
    public ICharacterFace expressControl = NoCharacterFace.Instance;

    /// <summary>The top bar that slides in after a level starts.</summary>
    public ITopBar topUiControl = NoTopBar.Instance;

    /// <summary>The level editor's buttons when a level is played from it.</summary>
    public ILevelEditorPlay levelGen = NoLevelEditor.Instance;

    /// <summary>A guided lesson is on screen; it takes over scoring, dealing and where shapes may go.</summary>
    public bool TutorialShown() => lessons.TutorialShown();
}
