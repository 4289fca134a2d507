using Ninefold.Content;
using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

/// <summary>The game's whole sound bank, rendered once for every test that listens to it.</summary>
public sealed class RenderedSoundsFixture
{
    public RenderedSoundsFixture()
    {
        Bank = SoundDesign.CreateBank();
        Bank.RenderNow();
    }

    public SoundBank Bank { get; }
}

[CollectionDefinition(Name)]
public sealed class RenderedSoundsCollection : ICollectionFixture<RenderedSoundsFixture>
{
    public const string Name = "Rendered sounds";
}
