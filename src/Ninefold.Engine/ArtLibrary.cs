// Named vector art: pictures described as a few filled primitives in a unit box, built once by the
// game's content and baked into textures by the renderer at start-up.
using System.Numerics;

namespace Ninefold.Platform;

public enum ArtOpKind { Rect, RoundedRect, Circle, Ring, Polygon, Line, Star }

/// <summary>
/// One primitive. Coordinates are in the art's own box: x and y in 0..1 of its width and height,
/// origin at the lower left, y up. Radii and thicknesses are fractions of the box width.
/// <c>position</c> is the centre of Rect, RoundedRect, Circle, Ring and Star (Circle and Ring take
/// <c>size</c> as an ellipse when it is set, else <c>radius</c>; Star's inner radius is
/// <c>thickness</c>, or half the radius); Polygon fills <c>points</c>; Line strokes through
/// <c>points</c> (or from <c>position</c> to <c>size</c>) with round caps. <c>rotation</c> is in degrees
/// about <c>position</c>.
/// </summary>
public readonly record struct ArtOp(
    ArtOpKind Kind,
    Color Color,
    Vector2 Position,
    Vector2 Size = default,
    float Radius = 0f,
    float Thickness = 0f,
    Vector2[]? Points = null,
    int Count = 5,
    float Rotation = 0f);

public sealed class VectorArt(string name, IReadOnlyList<ArtOp> ops, float aspect = 1f)
{
    public string Name = name;

    public IReadOnlyList<ArtOp> Ops = ops;

    /// <summary>Width over height of the art's box.</summary>
    public float Aspect = aspect;
}

/// <summary>
/// All vector art by name, registered by the game's content: at start-up, or (art only later
/// screens draw) on the first look-up that misses.
/// </summary>
public static class ArtLibrary
{
    static readonly Dictionary<string, VectorArt> arts = [];
    static readonly List<Action> later = [];
    static readonly object gate = new();

    public static void Register(VectorArt art)
    {
        lock (gate) arts[art.Name] = art;
    }

    /// <summary>
    /// Runs <paramref name="register"/> (which registers art) when art not yet registered is first
    /// asked for, or the names are listed: the start need not build art its first screen never draws.
    /// </summary>
    public static void RegisterLater(Action register)
    {
        lock (gate) later.Add(register);
    }

    public static VectorArt? Get(string name)
    {
        lock (gate)
        {
            if (arts.TryGetValue(name, out var a)) return a;
            if (later.Count == 0) return null;
            RegisterWaiting();
            return arts.TryGetValue(name, out a) ? a : null;
        }
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (gate)
            {
                RegisterWaiting();
                return arts.Keys.ToArray();
            }
        }
    }

    // Under the gate.
    static void RegisterWaiting()
    {
        while (later.Count > 0)
        {
            var register = later[0];
            later.RemoveAt(0);
            register();
        }
    }
}
