namespace Ninefold.Platform;

/// <summary>The desktop families whose data-directory conventions we follow.</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
