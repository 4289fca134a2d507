using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>A panel the user can leave with the back key; the engine sends Esc to the topmost one.</summary>
public interface BackEventHandler : IBackHandler
{
}
