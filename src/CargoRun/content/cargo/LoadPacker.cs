using System.Numerics;

namespace CargoRun.content;

/// <summary>Item centres on a bed, in bed coordinates (x across, y up from the floor, z along, origin at the bed's centre).</summary>
public readonly record struct PackedLoad(Vector3[] Positions, float Scale, int Across, int Along, int Layers);

/// <summary>
/// Packs a number of equal items on a bed in a grid: rows across, then along, then layers, the
/// grid centred on the bed and stacked as high as allowed. Items too big for the space are
/// scaled down until they fit.
/// </summary>
public static class LoadPacker
{
    public const float Gap = 0.03f;

    /// <summary>
    /// <paramref name="item"/> is the item's box (x across, y up, z along); <paramref name="bed"/>
    /// the free floor (x across, y along); items stack at most <paramref name="maxLayers"/> high
    /// and no higher than <paramref name="maxHeight"/>.
    /// </summary>
    public static PackedLoad Pack(Vector3 item, Vector2 bed, int count, int maxLayers, float maxHeight)
    {
        if (count <= 0) return new PackedLoad([], 1f, 0, 0, 0);
        if (item.X <= 0f || item.Y <= 0f || item.Z <= 0f) throw new ArgumentOutOfRangeException(nameof(item), "an item needs a size");
        float scale = 1f;
        for (int attempt = 0; attempt < 60; attempt++, scale *= 0.95f)
        {
            var s = item * scale;
            int across = (int)((bed.X + Gap) / (s.X + Gap));
            int along = (int)((bed.Y + Gap) / (s.Z + Gap));
            if (across < 1 || along < 1) continue;
            int perLayer = across * along;
            int layers = (count + perLayer - 1) / perLayer;
            if (layers > maxLayers || layers * s.Y > maxHeight) continue;
            // Stack as high as the kind and the space allow: a top layer can slide off in a hard
            // bend or a bump, where a single layer between the walls never could.
            int stackable = Math.Min(maxLayers, (int)(maxHeight / s.Y));
            layers = Math.Max(layers, Math.Min(stackable, (count + across - 1) / across));
            // Use the fewest rows along that still hold the load, so it sits in the middle of the bed.
            int rowsAlong = Math.Min(along, (count + across * layers - 1) / (across * layers));
            return new PackedLoad(Place(s, count, across, rowsAlong), scale, across, rowsAlong, layers);
        }
        throw new InvalidOperationException($"{count} items of {item} do not fit a bed of {bed}");
    }

    private static Vector3[] Place(Vector3 s, int count, int across, int along)
    {
        var result = new Vector3[count];
        float pitchX = s.X + Gap, pitchZ = s.Z + Gap;
        int perLayer = across * along;
        for (int i = 0; i < count; i++)
        {
            int layer = i / perLayer;
            int inLayer = i % perLayer;
            int row = inLayer / across, col = inLayer % across;
            // A short last row is centred across the bed, so the load stays balanced side to side.
            int inRow = Math.Min(across, Math.Min(perLayer, count - layer * perLayer) - row * across);
            float x = (col - (inRow - 1) / 2f) * pitchX;
            float z = (row - (along - 1) / 2f) * pitchZ;
            // A hair of clearance between layers so nothing starts inside another.
            float y = s.Y / 2f + layer * (s.Y + 0.002f) + 0.002f;
            result[i] = new Vector3(x, y, z);
        }
        return result;
    }
}
