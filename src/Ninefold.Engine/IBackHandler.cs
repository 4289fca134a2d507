namespace Ninefold.Platform;

/// <summary>Something the back key (Esc) can close. The topmost live one gets it.</summary>
public interface IBackHandler
{
    void HandleBack();
}
