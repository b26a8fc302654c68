/*
 * Holds one byte array per chunk; storing again replaces the chunk's array, and a chunk without
 * one gives null.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Per chunk, the cut-grass picture as bytes.</summary>
public sealed class GrassModel : ProgressModel
{
    [JsonProperty] private Dictionary<ChunksID, byte[]> _pixels = new();

    /// <summary>
    /// The array is kept by reference, so later edits to it change the stored picture.
    /// </summary>
    public void AddTexture(ChunksID chunksID, byte[] colors)
    {
        (_pixels ??= new Dictionary<ChunksID, byte[]>())[chunksID] = colors;
        MarkAsDirty();
    }

    public byte[]? GetTexture(ChunksID chunksID) =>
        _pixels != null && _pixels.TryGetValue(chunksID, out var colors) ? colors : null;
}
