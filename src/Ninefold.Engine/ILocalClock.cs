namespace Ninefold.Platform;

/// <summary>The device's local date and time (the lives refill timer counts on it).</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
