// A texture to draw into, with no depth buffer (nothing here needs one): the kept frame, and the
// baked pictures.
using Raylib_cs;

namespace Ninefold.Desktop;

static class ColorTarget
{
    /// <summary>A <paramref name="w"/> × <paramref name="h"/> RGBA target; null when the driver refuses one.</summary>
    public static unsafe RenderTexture2D? Create(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public static void Unload(RenderTexture2D rt)
    {
        Rlgl.UnloadTexture(rt.Texture.Id);
        if (rt.Id != 0) Rlgl.UnloadFramebuffer(rt.Id);
    }
}
