/*
 * Turns a track's road samples into a scene root with everything needed to drive on it. Work is in
 * two stages: RoadMeshes and Rails compute plain meshes and layouts that TrackMeshes can prepare
 * on the thread pool, and the Add methods then make scene objects from them. PartsAhead and Build
 * must therefore use the same keys, "road" and "rails". The road exists in a fine look, which also
 * serves the colliders, and a coarse one for afar, handed to FarRoad as near and far parts. The
 * root is returned inactive, and LevelBuilder adds banks, landmarks and traffic to it.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>
/// Builds a track as an inactive scene root: the road mesh and its collider on a solid bed, rails, the
/// "gameover" volumes beside it and in its gaps, the finish, the end wall, and merged scenery.
/// </summary>
public static class TrackBuilder
{
    /// <summary>
    /// Samples spanned by one straight rail box. A larger number means fewer objects, but rails
    /// that cut the corners of bends more.
    /// </summary>
    private const int RailChunk = 4;
    /// <summary>
    /// Samples covered by one set of volumes beside the road.
    /// </summary>
    private const int VolumeChunk = 8;
    /// <summary>
    /// How far the road's sides hang down from its outer edges.
    /// </summary>
    private const float SkirtDepth = 1.2f;

    /// <summary>
    /// Names the shoulders' object; with "Far" added it names their coarse look.
    /// </summary>
    public const string ShouldersName = "shoulders";

    private static readonly Color Line = Color.FromBytes(240, 240, 235);
    /// <summary>
    /// Also paints the end wall.
    /// </summary>
    private static readonly Color Rail = Color.FromBytes(220, 60, 50);
    /// <summary>
    /// Colours the road's own sides; the grass banks that LevelBuilder adds use LevelColours.Bank.
    /// </summary>
    private static readonly Color Bank = Color.FromBytes(150, 120, 90);
    private static readonly Color Finish = Color.FromBytes(250, 250, 250);

    /// <summary>
    /// Samples the track itself and starts nothing ahead, for a caller that has no samples at hand.
    /// </summary>
    public static SceneObject Build(string name, TrackData data)
    {
        var samples = TrackGeometry.Sample(data, TrackFrame.Start, out int finish);
        return Build(name, data, samples, finish, FarRoad.StepsWhenAsked(samples));
    }

    /// <summary>Starts building the road's meshes, the rails and the scenery on the thread pool, if they are not kept yet.</summary>
    public static void PartsAhead(TrackData data, List<RoadSample> samples, Lazy<int[]> farSteps)
    {
        // farSteps.Value is read inside the lambda, so the steps are worked out by whichever mesh
        // asks first, and the road and the banks share one result.
        TrackMeshes.Ahead(data, "road", () => RoadMeshes(samples, farSteps.Value));
        TrackMeshes.Ahead(data, "rails", () => Rails(samples));
        Props.SceneryAhead(data, samples);
    }

    /// <summary>The track's road from its samples, as an inactive root.</summary>
    public static SceneObject Build(string name, TrackData data, List<RoadSample> samples, int finish, Lazy<int[]> farSteps)
    {
        var root = new SceneObject(name);
        var path = root.AddComponent<TrackPath>();
        // CentreLine and Widths run parallel to the samples, and FinishIndex points into both, so
        // no sample may be left out of just one of them.
        path.CentreLine = samples.Select(s => s.Position).ToArray();
        path.Widths = samples.Select(s => s.Width).ToArray();
        path.FinishIndex = finish;

        AddRoad(root, TrackMeshes.Of(data, "road", () => RoadMeshes(samples, farSteps.Value)));
        RoadBed.Add(root, samples);
        AddRails(root, TrackMeshes.Of(data, "rails", () => Rails(samples)));
        AddVolumes(root, samples);
        AddFinish(root, samples[finish]);
        // The wall stands at the last sample, which closes whatever road runs on past the finish.
        AddEndWall(root, samples[^1]);
        Props.AddScenery(root, data, samples);
        // Switched off after the parts are in; the caller decides when the track shows.
        root.SetActive(false);
        return root;
    }

    /// <summary>The road's surface, shoulders (none on a track without them), sides, painted lines and kerbs (none without bends), and the coarse look of all but the kerbs.</summary>
    private sealed record Road(Strips Near, Mesh? Kerbs, Strips Far);

    /// <summary>
    /// Verge is null where no step had shoulders; the other three are built regardless.
    /// </summary>
    private sealed record Strips(Mesh Top, Mesh? Verge, Mesh Sides, Mesh Lines);

    /// <summary>
    /// Touches no scene objects, just samples and meshes. The fine strips take each pair of
    /// neighbouring samples, the coarse ones the pairs picked by steps, which holds indices into
    /// the samples.
    /// </summary>
    private static Road RoadMeshes(List<RoadSample> samples, int[] steps)
    {
        // This only sets how much room the verge builders reserve; StripBuilders.Add decides step
        // by step whether a shoulder is drawn.
        bool shoulders = samples.Exists(s => s.Shoulder > 0f);
        var near = new StripBuilders(samples.Count - 1, shoulders);
        var kerbs = new MeshBuilder();
        for (int i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            // A step needs a surface at both ends. If samples 10 and 11 have none, the steps from
            // 9 to 12 are left out and the road is open between those two samples.
            if (!a.Surface || !b.Surface) continue;
            near.Add(a, b);
            // Paints steps 0, 1 and 2 of every six. AddDashes repeats this pattern for the coarse
            // look, so change both together.
            if (i % 6 < 3) AddLine(near.Lines, a, b, 0);
            RoadLook.AddKerbs(kerbs, a, b, i);
        }
        var far = new StripBuilders(steps.Length - 1, shoulders);
        for (int k = 0; k + 1 < steps.Length; k++)
        {
            var a = samples[steps[k]];
            var b = samples[steps[k + 1]];
            // Only the two ends are tested, so a gap stays open in the coarse look only if the
            // chosen steps include samples inside it.
            if (!a.Surface || !b.Surface) continue;
            far.Add(a, b);
            // The original sample indices are passed on, so the coarse dashes fall where the fine
            // ones do.
            AddDashes(far.Lines, a, b, steps[k], steps[k + 1]);
        }
        var road = new Road(near.Build(""), kerbs.VertexCount > 0 ? kerbs.Build("kerbs") : null, far.Build(" far"));
        // Starts the cutting as soon as the meshes exist, before LevelBuilder splits the level.
        // CutAhead skips null, so a track without shoulders or kerbs needs no test here.
        foreach (var m in new[] { road.Near.Top, road.Near.Verge, road.Near.Sides, road.Near.Lines, road.Kerbs, road.Far.Top, road.Far.Verge, road.Far.Sides, road.Far.Lines })
            LevelBuilder.CutAhead(m);
        return road;
    }

    /// <summary>The centre line's dashes (three metres painted of every six) over the coarse step from sample <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void AddDashes(MeshBuilder lines, RoadSample a, RoadSample b, int from, int to)
    {
        // From sample 4 to 10, for example: 4 and 5 are blank, then 6 up to 9 is one dash, drawn
        // from 2/6 to 5/6 of the way along the step.
        int i = from;
        while (i < to)
        {
            if (i % 6 >= 3)
            {
                i++;
                continue;
            }
            // A dash that reaches the end of the step is cut there; the next step carries it on,
            // since the pattern depends on the sample index alone.
            int end = i;
            while (end < to && end % 6 < 3) end++;
            AddLine(lines, FarRoad.Along(a, b, (float)(i - from) / (to - from)), FarRoad.Along(a, b, (float)(end - from) / (to - from)), 0);
            i = end;
        }
    }

    /// <summary>The strips one step of road adds: the surface, the shoulders, the sides and the edge lines.</summary>
    private sealed class StripBuilders(int steps, bool shoulders)
    {
        // Room for every step from the start: a long track's strips are thousands of quads.
        public readonly MeshBuilder Top = new(steps), Verge = new(shoulders ? 2 * steps : 0), Sides = new(2 * steps), Lines = new(3 * steps);

        /// <summary>
        /// The corner order decides which way a quad faces. The surface and both shoulders go near
        /// left, far left, far right, near right to face up, while the two sides run in opposite
        /// directions so that each faces outwards.
        /// </summary>
        public void Add(RoadSample a, RoadSample b)
        {
            var down = new Vector3(0f, -SkirtDepth, 0f);
            Vector3 l0 = TrackGeometry.Edge(a, -1), r0 = TrackGeometry.Edge(a, 1);
            Vector3 l1 = TrackGeometry.Edge(b, -1), r1 = TrackGeometry.Edge(b, 1);
            Top.AddQuad(l0, l1, r1, r0);
            Vector3 ol0 = TrackGeometry.OuterEdge(a, -1), or0 = TrackGeometry.OuterEdge(a, 1);
            Vector3 ol1 = TrackGeometry.OuterEdge(b, -1), or1 = TrackGeometry.OuterEdge(b, 1);
            // Both ends need a shoulder, so the step where a shoulder begins or ends gets no
            // verge.
            if (a.Shoulder > 0f && b.Shoulder > 0f)
            {
                // Lowers the shoulder's inner edge below the road's edge by ShoulderDrop; the
                // outer edge stays where OuterEdge puts it.
                var drop = new Vector3(0f, -TrackGeometry.ShoulderDrop, 0f);
                Verge.AddQuad(ol0, ol1, l1 + drop, l0 + drop);
                Verge.AddQuad(r0 + drop, r1 + drop, or1, or0);
            }
            Sides.AddQuad(ol1, ol0, ol0 + down, ol1 + down);
            Sides.AddQuad(or0, or1, or1 + down, or0 + down);
            AddLine(Lines, a, b, -1);
            AddLine(Lines, a, b, 1);
        }

        /// <summary>The strips' meshes, their names ending in <paramref name="suffix"/>.</summary>
        public Strips Build(string suffix)
        {
            var top = Top.Build("road" + suffix);
            RoadLook.Texture(top);
            Mesh? verge = null;
            // A mesh is built only if some step added a shoulder; callers test for null instead of
            // an empty mesh.
            if (Verge.VertexCount > 0)
            {
                verge = Verge.Build("shoulders" + suffix);
                RoadLook.Texture(verge);
            }
            return new Strips(top, verge, Sides.Build("road sides" + suffix), Lines.Build("road lines" + suffix));
        }
    }

    private static void AddRoad(SceneObject root, Road meshes)
    {
        var road = Paint.Part("road", root.Transform, meshes.Near.Top, RoadLook.Asphalt, Vector3.Zero);
        var collider = road.AddComponent<MeshCollider>();
        // The collider takes the fine mesh, so what the wheels touch does not change when the look
        // is swapped for the coarse one.
        collider.Mesh = meshes.Near.Top;
        collider.Friction = 1f;
        collider.PlaceAhead();
        FarRoad.Swapped(road, far: false);
        if (meshes.Near.Verge != null)
        {
            var shoulders = Paint.Part(ShouldersName, root.Transform, meshes.Near.Verge, RoadLook.Verge, Vector3.Zero);
            var firm = shoulders.AddComponent<MeshCollider>();
            firm.Mesh = meshes.Near.Verge;
            // Lower than the asphalt's 1, so the shoulder is a separate object with its own
            // collider.
            firm.Friction = 0.8f;
            firm.PlaceAhead();
            FarRoad.Swapped(shoulders, far: false);
        }
        // Sides and lines are looks only and get no collider here.
        FarRoad.Swapped(Paint.Part("roadSides", root.Transform, meshes.Near.Sides, Paint.Lit(Bank), Vector3.Zero), far: false);
        FarRoad.Swapped(Paint.Part("roadLines", root.Transform, meshes.Near.Lines, Paint.Lit(Line), Vector3.Zero), far: false);
        // Kerbs have no coarse counterpart, so unlike the strips they are not handed to
        // FarRoad.Swapped.
        if (meshes.Kerbs != null) Paint.Part("kerbs", root.Transform, meshes.Kerbs, Paint.VertexColours, Vector3.Zero);
        AddFarLooks(root, meshes.Far);
    }

    /// <summary>The strips' coarse looks; the road's and the shoulders' colliders keep the fine meshes.</summary>
    private static void AddFarLooks(SceneObject root, Strips far)
    {
        // The materials repeat those of the near parts, so a swap changes the detail but not the
        // colour. Verge may be null and is then passed over.
        var looks = new (string Name, Mesh? Mesh, Material Material)[]
        {
            ("roadFar", far.Top, RoadLook.Asphalt), (ShouldersName + "Far", far.Verge, RoadLook.Verge),
            ("roadSidesFar", far.Sides, Paint.Lit(Bank)), ("roadLinesFar", far.Lines, Paint.Lit(Line)),
        };
        foreach (var (name, mesh, material) in looks)
        {
            if (mesh != null) FarRoad.Swapped(Paint.Part(name, root.Transform, mesh, material, Vector3.Zero), far: true);
        }
    }

    /// <summary>A painted stripe 15 cm wide just above the road: at an edge (±1, inset) or on the centre (0).</summary>
    private static void AddLine(MeshBuilder lines, RoadSample a, RoadSample b, int side)
    {
        const float half = 0.075f;
        // Raised by a centimetre so the paint does not flicker against the surface it would
        // otherwise share a plane with.
        var lift = new Vector3(0f, 0.01f, 0f);
        // Side 0 makes the offset zero, the centre line. For an edge, a width of 8 gives 3.7, and
        // taking each end's own width lets the line follow a road that widens.
        float offA = side * (a.Width / 2f - 0.3f), offB = side * (b.Width / 2f - 0.3f);
        // Each end uses its own heading, so consecutive stripes meet in the same two corners
        // without a crack in bends.
        var ra = TrackGeometry.Right(a.Heading);
        var rb = TrackGeometry.Right(b.Heading);
        var ca = a.Position + ra * offA + lift;
        var cb = b.Position + rb * offB + lift;
        lines.AddQuad(ca - ra * half, cb - rb * half, cb + rb * half, ca + ra * half);
    }

    /// <summary>Where each rail stands (a box along the road's edge) and the look of all of them.</summary>
    private sealed record RailLayout(List<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> Pieces, Mesh? Look);

    private static RailLayout Rails(List<RoadSample> samples)
    {
        var pieces = new List<(Vector3, Vector3, Quaternion)>();
        var look = new MeshBuilder();
        // Stretches shorter than RailChunk at the end get no rail: with 11 samples, pieces run 0
        // to 4 and 4 to 8, and the last two steps stay open.
        for (int i = 0; i + RailChunk < samples.Count; i += RailChunk)
        {
            // The samples between the two ends are not asked, so rails begin and end at multiples
            // of RailChunk.
            if (!samples[i].Rails || !samples[i + RailChunk].Rails) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                var p0 = TrackGeometry.Edge(samples[i], side);
                var p1 = TrackGeometry.Edge(samples[i + RailChunk], side);
                var dir = p1 - p0;
                var rot = Quaternionx.LookRotation(dir, Vector3.UnitY);
                var right = TrackGeometry.Right(samples[i].Heading);
                // The extra 0.1 of length makes neighbouring pieces overlap where they meet at an
                // angle.
                var size = new Vector3(0.25f, 0.7f, dir.Length() + 0.1f);
                // Raised by half its height, the rail stands on the road's edge. Moved out by 0.15
                // with half a thickness of 0.125, it leaves the full width of the asphalt free.
                var centre = (p0 + p1) / 2f + right * (side * 0.15f) + new Vector3(0f, 0.35f, 0f);
                // The same box goes into the layout and the look, so the solid rail and the
                // visible one coincide.
                pieces.Add((centre, size, rot));
                look.AddBox(centre, size, rot);
            }
        }
        var layout = new RailLayout(pieces, look.VertexCount > 0 ? look.Build("rails") : null);
        LevelBuilder.CutAhead(layout.Look);
        return layout;
    }

    /// <summary>
    /// The colliders are one bare object per piece, while the look is a single merged mesh beside
    /// them under the root. The layout's numbers are final places, so the look goes in at zero.
    /// </summary>
    private static void AddRails(SceneObject root, RailLayout rails)
    {
        var holder = new SceneObject("rails");
        holder.Transform.SetParent(root.Transform, false);
        foreach (var (centre, size, rot) in rails.Pieces)
        {
            var o = new SceneObject("rail");
            o.Transform.SetParent(holder.Transform, false);
            o.Transform.SetPositionAndRotation(centre, rot);
            o.AddComponent<BoxCollider>().Size = size;
        }
        if (rails.Look != null) Paint.Part("railsLook", root.Transform, rails.Look, Paint.Lit(Rail), Vector3.Zero);
    }

    /// <summary>"gameover" triggers beside the road below its surface, and under every gap.</summary>
    private static void AddVolumes(SceneObject root, List<RoadSample> samples)
    {
        var holder = new SceneObject("gameoverVolumes");
        holder.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < samples.Count - 1; i += VolumeChunk)
        {
            // The last stretch may be shorter: 20 samples give 0 to 8, 8 to 16 and 16 to 19.
            // Neighbours share their end sample, so no part of the road is skipped.
            int j = Math.Min(i + VolumeChunk, samples.Count - 1);
            var a = samples[i];
            var b = samples[j];
            var dir = b.Position - a.Position;
            // Flattened so the boxes stand upright on slopes too.
            dir.Y = 0f;
            // Ends less than a centimetre apart on the level give no usable direction, so the
            // stretch gets no volumes.
            if (dir.LengthSquared() < 1e-4f) continue;
            var rot = Quaternionx.LookRotation(dir, Vector3.UnitY);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            // Taken over the whole stretch, both ends included, so one straight box stays below
            // its lowest point and outside its widest.
            float lowest = float.MaxValue, width = 0f, shoulder = 0f;
            bool gap = false;
            for (int k = i; k <= j; k++)
            {
                lowest = MathF.Min(lowest, samples[k].Position.Y);
                width = MathF.Max(width, samples[k].Width);
                shoulder = MathF.Max(shoulder, samples[k].Shoulder);
                gap |= !samples[k].Surface;
            }
            // The top lies 1 below the lowest sample, out of reach of a truck on the road. The
            // height is positive only while the road stays more than 1.5 above the ground level.
            float topY = lowest - 1f, bottomY = TrackFrame.GroundY + 0.5f;
            var mid = (a.Position + b.Position) / 2f;
            float height = topY - bottomY;
            float length = dir.Length() + 1f;
            for (int side = -1; side <= 1; side += 2)
            {
                // The box is 10 wide, and 5 of the offset is half of that, so its inner face
                // stands 1.5 outside the outer edge. A width of 8 with a shoulder of 1 gives a
                // centre at 11.5 and a box from 6.5 to 16.5.
                var c = mid + right * (side * (width / 2f + shoulder + 1.5f + 5f));
                Volume(holder, new Vector3(c.X, bottomY + height / 2f, c.Z), new Vector3(10f, height, length), rot);
            }
            // One sample without surface is enough to put a box under the whole stretch; where
            // there is road it lies beneath it.
            if (gap) Volume(holder, new Vector3(mid.X, bottomY + height / 2f, mid.Z), new Vector3(width + 3f, height, length), rot);
        }
    }

    /// <summary>
    /// A trigger reports what enters it without stopping it, so a falling truck passes through.
    /// </summary>
    private static void Volume(SceneObject holder, Vector3 centre, Vector3 size, Quaternion rot)
    {
        var o = new SceneObject(Tags.GameOver) { Tag = Tags.GameOver };
        o.Transform.SetParent(holder.Transform, false);
        o.Transform.SetPositionAndRotation(centre, rot);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
    }

    private static void AddFinish(SceneObject root, RoadSample at)
    {
        var rot = Quaternionx.Euler(0f, at.Heading, 0f);
        var o = new SceneObject(levelEndCollider.GameFinish);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 2f, 0f), rot);
        var c = o.AddComponent<BoxCollider>();
        // Reaches 1 beyond each shoulder, so a truck finishing off the asphalt still passes
        // through it. Centred 2 up and 4 high, it starts at the road's surface.
        c.Size = new Vector3(at.Width + 2f * at.Shoulder + 2f, 4f, 2f);
        c.IsTrigger = true;
        o.AddComponent<levelEndCollider>().colliderType = levelEndCollider.GameFinish;

        var arch = new MeshBuilder();
        var right = TrackGeometry.Right(at.Heading);
        // Puts the posts 0.6 outside the outer edges, clear of the shoulders; the arch has no
        // collider of its own.
        float half = at.Width / 2f + at.Shoulder + 0.6f;
        arch.AddBox(at.Position + right * half + new Vector3(0f, 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), rot);
        arch.AddBox(at.Position - right * half + new Vector3(0f, 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), rot);
        // The beam spans 4.8 to 5.6 and so overlaps the tops of the 5 high posts; its length
        // reaches their outer faces.
        arch.AddBox(at.Position + new Vector3(0f, 5.2f, 0f), new Vector3(2f * half + 0.4f, 0.8f, 0.3f), rot);
        Paint.Part("finishArch", root.Transform, arch.Build("finish arch"), Paint.Lit(Finish), Vector3.Zero);
    }

    private static void AddEndWall(SceneObject root, RoadSample end)
    {
        var rot = Quaternionx.Euler(0f, end.Heading, 0f);
        var size = new Vector3(end.Width + 2f * end.Shoulder + 2f, 2.5f, 1f);
        // Moved forward by half its depth of 1, so the near face stands exactly at the last sample
        // and takes nothing from the road. Half its height lifts it onto the surface.
        var centre = end.Position + TrackGeometry.Forward(end.Heading) * 0.5f + new Vector3(0f, 1.25f, 0f);
        var o = Paint.Part("endWall", root.Transform, MeshShapes.Box(size), Paint.Lit(Rail), Vector3.Zero);
        o.Transform.SetPositionAndRotation(centre, rot);
        // Not made a trigger, unlike the finish: this box is meant to stop the truck. It takes the
        // mesh's size, so look and collider agree.
        o.AddComponent<BoxCollider>().Size = size;
    }
}
