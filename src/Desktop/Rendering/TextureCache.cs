/*
 * Uploads engine textures to the GPU on demand and creates render targets, so drawing code can ask
 * for either at any time. Both lookups follow one path: an entry whose stored version matches is
 * returned at once, otherwise the GL object is updated or rebuilt, its sampling set, and the entry
 * stored under the new version. The GL objects belong to the cache and live until they are
 * replaced or it is disposed.
 */
using Engine.Rendering;
using Raylib_cs;
using EngineTexture2D = Engine.Rendering.Texture2D;
using EngineRenderTexture = Engine.Rendering.RenderTexture;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Desktop.Rendering;

/// <summary>GPU copies of engine textures and the render targets of cameras that draw into textures.</summary>
/// <remarks>Pixels go up bottom row first, so texture coordinates (v up) mean the same to the engine and to GL.</remarks>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keys compare by reference, so two textures with equal content still get separate GL objects.
    /// </summary>
    private readonly Dictionary<EngineTexture2D, Uploaded> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, UploadedTarget> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GL texture to sample for an engine texture (uploading it when new or changed).</summary>
    public RlTexture2D Get(Texture texture) => texture switch
    {
        EngineTexture2D t => Get(t),
        EngineRenderTexture r => GetTarget(r).Texture,
        _ => WhiteTexture,
    };

    /// <summary>raylib's 1×1 white texture: sampling it leaves colours unchanged.</summary>
    public static RlTexture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture2D Get(EngineTexture2D texture)
    {
        // After a miss the entry is all zeros, so Id 0 below means nothing is uploaded yet; after
        // a version mismatch it still holds the old GL texture.
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Texture;
        }
        var pixels = texture.Pixels;
        fixed (Color32* data = pixels)
        {
            // Same size: the pixels are overwritten in place and the GL id stays valid. A change
            // from 64×64 to 128×64 takes the other branch, and the old id dies.
            if (entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
            {
                Raylib.UpdateTexture(entry.Texture, data);
            }
            else
            {
                if (entry.Texture.Id != 0)
                {
                    Raylib.UnloadTexture(entry.Texture);
                }
                // The image only borrows the pinned pixels for the upload, so it must not be
                // passed to UnloadImage.
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        ApplySampling(entry.Texture, texture);
        entry.Version = texture.Version;
        // The entry is a struct copy; without this store the next call would upload again.
        textures[texture] = entry;
        return entry.Texture;
    }

    /// <summary>The GL render target of a render texture, recreated when its size changes.</summary>
    public RenderTexture2D GetTarget(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Target;
        }
        // A version change at the same size keeps the target and what was drawn in it, and only
        // the sampling is set again.
        if (entry.Target.Id == 0 || entry.Target.Texture.Width != texture.Width || entry.Target.Texture.Height != texture.Height)
        {
            if (entry.Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(entry.Target);
            }
            entry.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        }
        ApplySampling(entry.Target.Texture, texture);
        entry.Version = texture.Version;
        targets[texture] = entry;
        return entry.Target;
    }

    /// <summary>
    /// Needs a live GL context. Clearing the dictionaries afterwards keeps a second call from
    /// unloading the same ids twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        foreach (var entry in targets.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
        textures.Clear();
        targets.Clear();
    }

    private static void ApplySampling(RlTexture2D gl, Texture texture)
    {
        // Any filter mode other than Point becomes bilinear, and any wrap mode other than Repeat
        // becomes clamp.
        Raylib.SetTextureFilter(gl, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gl, texture.WrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private struct Uploaded
    {
        public RlTexture2D Texture;
        public uint Version;
    }

    private struct UploadedTarget
    {
        public RenderTexture2D Target;
        public uint Version;
    }
}
