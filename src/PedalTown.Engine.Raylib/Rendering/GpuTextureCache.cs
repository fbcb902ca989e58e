/*
 * Get finds a texture's entry through its host handle, uploads the pixels if they are new or
 * changed, and then brings the sampling filter into line. The list of entries serves only
 * clean-up: ReleaseUnused frees copies whose owner has been collected, and Dispose frees the rest.
 * Uploads and frees need the window's GL context.
 */
using Raylib_cs;
using EngineTexture = PedalTown.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the engine's textures (material textures and UI sprites), uploaded on first use and
/// again when <see cref="EngineTexture.Version"/> moves on. The copy rides on the texture's host handle.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly List<Entry> entries = new();

    private sealed class Entry(EngineTexture owner)
    {
        /// <summary>
        /// Weak, so that the list does not keep the texture alive and ReleaseUnused can notice its
        /// end.
        /// </summary>
        public readonly WeakReference<EngineTexture> Owner = new(owner);
        public Texture2D Texture;
        public int Version = -1;
        public bool Bilinear;
        public bool Mipmapped;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.HostHandle is not Entry entry)
        {
            entry = new Entry(texture);
            texture.HostHandle = entry;
            entries.Add(entry);
        }
        if (entry.Version != texture.Version || entry.Texture.Id == 0)
        {
            if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
            fixed (byte* pixels = texture.Pixels)
            {
                // The image borrows the pinned managed pixels for the upload only, so it must not
                // be passed to raylib's UnloadImage.
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = RL.LoadTextureFromImage(image);
            }
            entry.Mipmapped = texture.Mipmapped;
            if (entry.Mipmapped) RL.GenTextureMipmaps(ref entry.Texture);
            entry.Version = texture.Version;
            // Deliberately the opposite of the wanted value, so the test below sees a difference
            // and sets the filter on the new GL texture.
            entry.Bilinear = !texture.Bilinear;
        }
        if (entry.Bilinear != texture.Bilinear)
        {
            entry.Bilinear = texture.Bilinear;
            RL.SetTextureFilter(entry.Texture, !texture.Bilinear ? TextureFilter.Point : entry.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        return entry.Texture;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void ReleaseUnused()
    {
        // Backwards, so RemoveAt shifts only entries already checked.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner.TryGetTarget(out _)) continue;
            if (entries[i].Texture.Id != 0) RL.UnloadTexture(entries[i].Texture);
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries)
        {
            if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
            // A live texture's handle can still reach this entry; a zero id stops Get returning
            // the freed copy.
            e.Texture = default;
            e.Version = -1;
        }
        entries.Clear();
    }
}
