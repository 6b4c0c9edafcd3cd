using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>
/// Turns level data into inactive scene roots: the track builder's road, then the banks,
/// landmarks, rings and traffic; an Express level adds its "obstacles" child.
/// </summary>
public static class LevelBuilder
{
    public const string ObstaclesName = "obstacles";
    public const string FloorName = "gameoverFloor";

    /// <summary>Side of the ground cells the level's merged meshes are cut into, so culling leaves out what is not in view.</summary>
    public const float ChunkMetres = 80f;

    /// <summary>Metres the floor volume reaches beyond the road's outermost points.</summary>
    private const float FloorMargin = 120f;

    /// <summary>Starts cutting a level mesh into ground cells on the thread pool, ready for the level's build to take.</summary>
    internal static void CutAhead(Mesh? mesh)
    {
        if (mesh != null) MeshChunking.CutAhead(mesh, ChunkMetres);
    }

    /// <summary>The Career track of an index, as the scene's entry of <c>tracks</c>.</summary>
    public static SceneObject Career(int index) => Build("track" + index, LevelCatalog.Career(index));

    /// <summary>An Express level, as the scene's entry of <c>expressLevels</c>: its road and its "obstacles" child.</summary>
    public static SceneObject Express(int level)
    {
        var data = LevelCatalog.Express(level);
        var root = new SceneObject("expressLevel" + level);
        var road = Build("road", data);
        road.Transform.SetParent(root.Transform, false);
        road.SetActive(true);

        var obstacles = new SceneObject(ObstaclesName);
        obstacles.Transform.SetParent(root.Transform, false);
        var samples = TrackGeometry.Sample(data.Track, TrackFrame.Start, out _);
        ObstacleBuilder.Add(obstacles.Transform, samples, data.Obstacles);
        for (int i = 0; i < data.ObstacleTraffic.Length; i++)
            TrafficBuilder.Add(obstacles.Transform, samples, data.ObstacleTraffic[i], 100 + i);
        root.SetActive(false);
        return root;
    }

    /// <summary>The road of a level with everything but its obstacles, as an inactive root.</summary>
    public static SceneObject Build(string name, LevelData level)
    {
        var samples = TrackGeometry.Sample(level.Track, TrackFrame.Start, out int finish);
        // A track's first load builds its meshes side by side on the thread pool while the level's objects are made.
        var farSteps = FarRoad.StepsWhenAsked(samples);
        TrackBuilder.PartsAhead(level.Track, samples, farSteps);
        TrackMeshes.Ahead(level.Track, "banks", () => Banks(samples, farSteps.Value));
        var root = TrackBuilder.Build(name, level.Track, samples, finish, farSteps);
        AddBanks(root, TrackMeshes.Of(level.Track, "banks", () => Banks(samples, farSteps.Value)));
        AddFloor(root, samples);
        AddEdgeVolumes(root, samples);
        LandmarkBuilder.Add(root, samples, level.Landmarks);
        LandmarkBuilder.AddRings(root, samples, level.Rings);
        for (int i = 0; i < level.Traffic.Length; i++) TrafficBuilder.Add(root.Transform, samples, level.Traffic[i], i);
        MeshChunking.Split(root, ChunkMetres);
        StaticBatching.CombineCells(root, ChunkMetres);
        return root;
    }

    /// <summary>A "gameover" layer on the ground under the whole level: whatever leaves the road ends there.</summary>
    private static void AddFloor(SceneObject root, List<RoadSample> samples)
    {
        var min = samples[0].Position;
        var max = min;
        foreach (var s in samples)
        {
            min = Vector3.Min(min, s.Position);
            max = Vector3.Max(max, s.Position);
        }
        var o = new SceneObject(FloorName) { Tag = Tags.GameOver };
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Position = new Vector3((min.X + max.X) / 2f, TrackFrame.GroundY, (min.Z + max.Z) / 2f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(max.X - min.X + 2f * FloorMargin, 1.2f, max.Z - min.Z + 2f * FloorMargin);
        c.IsTrigger = true;
    }

    /// <summary>
    /// "gameover" strips just outside both shoulders (beside the road itself on bridges, where the
    /// ground drops away), from below the road to a little above it: a truck that leaves the road
    /// ends there, even one left hanging on the edge or on a rail, while one with its wheels on the
    /// asphalt or the shoulder drives on.
    /// </summary>
    private static void AddEdgeVolumes(SceneObject root, List<RoadSample> samples)
    {
        const int chunk = 6;
        var holder = new SceneObject("edgeVolumes");
        holder.Transform.SetParent(root.Transform, false);
        // From one piece out, clear of the yard's gate.
        int i = chunk;
        while (i + 1 < samples.Count)
        {
            if (!samples[i].Surface)
            {
                i++;
                continue;
            }
            int j = i;
            while (j - i < chunk && j + 1 < samples.Count && samples[j + 1].Surface) j++;
            if (j == i)
            {
                i++;
                continue;
            }
            float shoulder = 0f;
            for (int k = i; k <= j; k++) shoulder = MathF.Max(shoulder, samples[k].Shoulder);
            EdgeVolumes(holder, samples[i], samples[j], samples[(i + j) / 2].Width, shoulder);
            i = j;
        }
    }

    private static void EdgeVolumes(SceneObject holder, RoadSample a, RoadSample b, float middleWidth, float shoulder)
    {
        const float gap = 0.35f, width = 1.4f, below = 1.6f, above = 1f;
        var dir = b.Position - a.Position;
        var rot = Quaternionx.LookRotation(dir, Vector3.UnitY);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        float half = MathF.Max(middleWidth, MathF.Max(a.Width, b.Width)) / 2f + shoulder;
        float length = dir.Length() + 0.5f;
        var mid = (a.Position + b.Position) / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            var o = new SceneObject(Tags.GameOver) { Tag = Tags.GameOver };
            o.Transform.SetParent(holder.Transform, false);
            o.Transform.SetPositionAndRotation(mid + right * (side * (half + gap + width / 2f)) + new Vector3(0f, (above - below) / 2f, 0f), rot);
            var c = o.AddComponent<BoxCollider>();
            c.Size = new Vector3(width, below + above, length);
            c.IsTrigger = true;
        }
    }

    /// <summary>
    /// Grass banks from the road's edges down to the ground, one merged mesh, and its coarse look
    /// for afar; bridges stand on piers instead, so the drop beside them shows. The banks are looks
    /// only: whatever leaves the road falls through them into the "gameover" volumes.
    /// </summary>
    private sealed record Slopes(Mesh? Banks, Mesh? FarBanks, Mesh? Piers);

    private static void AddBanks(SceneObject root, Slopes slopes)
    {
        if (slopes.Banks != null) FarRoad.Swapped(Paint.Part("banks", root.Transform, slopes.Banks, Paint.Lit(LevelColours.Bank), Vector3.Zero), far: false);
        if (slopes.FarBanks != null) FarRoad.Swapped(Paint.Part("banksFar", root.Transform, slopes.FarBanks, Paint.Lit(LevelColours.Bank), Vector3.Zero), far: true);
        if (slopes.Piers != null) Paint.Part("piers", root.Transform, slopes.Piers, Paint.Lit(LevelColours.Pier), Vector3.Zero);
    }

    private static Slopes Banks(List<RoadSample> samples, int[] far)
    {
        // At most two quads a step: fewer where bridges stand on piers.
        var banks = new MeshBuilder(2 * (samples.Count - 1));
        var farBanks = new MeshBuilder(2 * (far.Length - 1));
        var piers = new MeshBuilder();
        for (int i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            if (!a.Surface || !b.Surface) continue;
            if (IsBridge(samples, a, b))
            {
                if (i % 12 == 0)
                {
                    piers.AddBox(new Vector3(a.Position.X, (a.Position.Y + TrackFrame.GroundY) / 2f - 0.6f, a.Position.Z),
                    new Vector3(a.Width * 0.6f, a.Position.Y - TrackFrame.GroundY - 1.2f, 1.5f), Quaternionx.Euler(0f, a.Heading, 0f));
                }
                continue;
            }
            AddBank(banks, a, b);
        }
        for (int k = 0; k + 1 < far.Length; k++)
        {
            RoadSample a = samples[far[k]], b = samples[far[k + 1]];
            if (a.Surface && b.Surface && !IsBridge(samples, a, b)) AddBank(farBanks, a, b);
        }
        var slopes = new Slopes(Built(banks, "banks"), Built(farBanks, "banks far"), Built(piers, "piers"));
        CutAhead(slopes.Banks);
        CutAhead(slopes.FarBanks);
        CutAhead(slopes.Piers);
        return slopes;
    }

    private static Mesh? Built(MeshBuilder b, string name) => b.VertexCount > 0 ? b.Build(name) : null;

    private static bool IsBridge(List<RoadSample> samples, RoadSample a, RoadSample b) => a.Rails && b.Rails && a.Width < samples[0].Width - 0.5f;

    private static void AddBank(MeshBuilder banks, RoadSample a, RoadSample b)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 ta = TrackGeometry.BankTop(a, side), tb = TrackGeometry.BankTop(b, side);
            Vector3 fa = TrackGeometry.BankFoot(a, side), fb = TrackGeometry.BankFoot(b, side);
            if (side > 0) banks.AddQuad(ta, tb, fb, fa);
            else banks.AddQuad(tb, ta, fa, fb);
        }
    }
}
