// Maps screen pixels (origin bottom left, y up) to world units of the design canvas
// (origin at the centre, y up) and back.
using System.Numerics;

namespace Ninefold.Platform;

public sealed class Camera
{
    /// <summary>Width of the portrait design canvas in world units (9:16).</summary>
    public const float CanvasWidth = 480f;

    public const float CanvasHeight = 480f * 16f / 9f;

    public int ScreenWidth = 540;
    public int ScreenHeight = 960;

    /// <summary>Pixels per world unit: the canvas fits the screen and is letterboxed.</summary>
    public float PixelsPerUnit => Math.Min(ScreenWidth / CanvasWidth, ScreenHeight / CanvasHeight);

    public Vector3 ScreenToWorldPoint(Vector2 pixel)
    {
        float k = PixelsPerUnit;
        if (k <= 0) return Vector3.Zero;
        return new Vector3((pixel.X - ScreenWidth * 0.5f) / k, (pixel.Y - ScreenHeight * 0.5f) / k, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        float k = PixelsPerUnit;
        return new Vector2(world.X * k + ScreenWidth * 0.5f, world.Y * k + ScreenHeight * 0.5f);
    }
}
