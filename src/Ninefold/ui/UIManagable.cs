namespace Ninefold.UI;

/// <summary>A UI element that can be shown and hidden, animated or at once (the top bar drives a list of them).</summary>
public interface UIManagable
{
    void UIShow();

    void UIHide();

    void InstantHide();

    void InstantShow();

    /// <summary>Sets the enabled state of every touch area under the element (false locks it).</summary>
    void LockColliders(bool shouldLock);
}
