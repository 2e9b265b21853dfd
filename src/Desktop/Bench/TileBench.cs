/*
 * Times the same field of tiles under one of three drawing paths: instanced, one draw per tile, or
 * merged into large meshes. The constructor fixes each tile's transform and colour and uploads the
 * GPU data, so it needs an open raylib window. Run then draws and times frames, with DrawTiles
 * choosing the path by mode. Draw calls are counted in the static DrawStats, reset at the start of
 * every frame. Dispose releases the GPU objects and must come while the window still exists.
 */
using System.Diagnostics;
using System.Numerics;
using Desktop.Platform;
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>Draws N bevelled hex tiles on stacked floors the way the game does, to compare drawing paths.</summary>
internal sealed class TileBench : IDisposable
{
    public const int DefaultFrames = 600;
    /// <summary>
    /// A full hexagon of ten rings round a centre tile: 1 + 6 × (1 + 2 + … + 10) = 331.
    /// </summary>
    private const int TilesPerFloor = 331;
    private const float FloorSpacing = 4.5f;
    private const float TileScale = 0.94f;

    private static readonly Color[] Palette =
    {
        new(142, 68, 255, 255), new(64, 170, 255, 255), new(58, 220, 150, 255), new(160, 230, 60, 255),
        new(255, 220, 60, 255), new(255, 150, 50, 255), new(255, 110, 170, 255), new(230, 60, 190, 255),
        new(170, 110, 255, 255),
    };

    private readonly BenchMode mode;
    private readonly SurfaceShader shader;
    private readonly GpuMesh tile;
    private readonly Material material;
    /// <summary>
    /// Parallel to tileColor: index i is the same tile in both, and neither changes after the
    /// constructor.
    /// </summary>
    private readonly Matrix4x4[] tileWorld;
    private readonly Color[] tileColor;
    private readonly InstanceBatch batch;
    /// <summary>
    /// Stays empty unless the mode is Merged.
    /// </summary>
    private readonly List<GpuMesh> merged = new();
    private readonly Color shadowTint = new(150, 140, 205, 255);

    public TileBench(int tiles, BenchMode mode)
    {
        this.mode = mode;
        shader = new SurfaceShader(lit: true);
        if (!shader.IsValid)
        {
            Engine.Log.Warning("the toon shader did not compile; the benchmark draws with raylib's default shader");
        }
        var prism = new TileArrays();
        // The tile arrays carry no texture coordinates, so zeros fill that slot, one per vertex.
        tile = GpuMesh.Upload(prism.Positions, new Vector2[prism.VertexCount], prism.Normals, prism.Colors, prism.Indices, false);
        material = Raylib.LoadMaterialDefault();
        material.Shader = mode == BenchMode.Instanced ? shader.Instanced : shader.PerObject;

        tileWorld = new Matrix4x4[tiles];
        tileColor = new Color[tiles];
        // A fixed seed gives every run and mode the same shades, so their pictures and timings
        // compare like with like.
        var random = new System.Random(1234);
        for (int i = 0; i < tiles; i++)
        {
            // Tiles fill one floor before starting the next below: tile 400 is on floor 1 at
            // spiral place 69, at y = -4.5.
            int floor = i / TilesPerFloor;
            var p = HexSpiral(i % TilesPerFloor);
            // System.Numerics applies the left matrix first, so the tile shrinks about its own
            // centre and the spacing between centres stays whole.
            tileWorld[i] = Matrix4x4.CreateScale(TileScale, 1f, TileScale)
                * Matrix4x4.CreateTranslation(p.X, -floor * FloorSpacing, p.Y);
            var c = Palette[floor % Palette.Length];
            float shade = 0.86f + 0.14f * (float)random.NextDouble();
            tileColor[i] = new Color((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), (byte)255);
        }

        batch = new InstanceBatch(tiles);
        if (mode == BenchMode.Merged)
        {
            // Has to follow the loop above, since it bakes the finished transforms and colours
            // into the vertices.
            BuildMerged(prism);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, then prints the frame-time summary.</summary>
    public FrameStats Run(int frames, string? screenshotPath)
    {
        var stats = new FrameStats(frames);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalMilliseconds;
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            DrawStats.DrawCalls = 0;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(168, 226, 250, 255));
            DrawTiles(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Taken before EndDrawing swaps the buffers, and its cost counts in the last frame's
            // time. A window closed early never gets to this frame, so no picture is saved.
            if (frame == frames - 1 && screenshotPath is not null)
            {
                Screenshot.Save(screenshotPath);
            }
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            // Measures from one EndDrawing to the next, so the buffer swap and any wait for the
            // display are included.
            stats.Add(now - last, DrawStats.DrawCalls);
            last = now;
        }
        return stats;
    }

    private void DrawTiles(int width, int height)
    {
        var eye = new Vector3(0f, 26f, -30f);
        var target = new Vector3(0f, -5f, 2f);
        var rotation = Engine.Mathx.LookRotation(target - eye);
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Perspective(55f, width / (float)height, 0.3f, 200f);

        Raylib.BeginMode3D(new Camera3D(eye, target, Vector3.UnitY, 55f, CameraProjection.Perspective));
        // BeginMode3D loads matrices from its own camera, so the engine's view and projection must
        // replace them after that call, not before.
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        // In rlgl 0 culls front faces and 1 back faces: the tiles show the side OpenGL counts as
        // back. The default returns after the drawing.
        Rlgl.SetCullFace(0);
        shader.SetLight(new Vector3(0.35f, -0.8f, 0.45f), new Vector3(1f, 0.97f, 0.9f), new Vector3(0.22f, 0.25f, 0.32f));
        shader.SetShadowColor(ToVector(shadowTint));

        unsafe
        {
            if (mode == BenchMode.Merged)
            {
                // BuildMerged has already multiplied the tint into the vertex colours, so white
                // keeps it from being applied twice.
                material.Maps[0].Color = Color.White;
                for (int i = 0; i < merged.Count; i++)
                {
                    Raylib.DrawMesh(merged[i].Mesh, material, Matrix4x4.Identity);
                    DrawStats.DrawCalls++;
                }
            }
            else
            {
                // Refilled every frame, so the timings of the instanced and per-tile paths include
                // gathering the tiles.
                batch.Clear();
                for (int i = 0; i < tileWorld.Length; i++)
                {
                    batch.Add(tileWorld[i], tileColor[i], shadowTint, 0f, Vector3.DistanceSquared(eye, tileWorld[i].Translation));
                }
                if (mode == BenchMode.Instanced)
                {
                    batch.Draw(tile, material);
                }
                else
                {
                    batch.DrawEach(tile, material, shader);
                }
            }
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void BuildMerged(TileArrays prism)
    {
        // Whole tiles only, so no tile is split between meshes. At 100 vertices a tile and a limit
        // of 1000, 25 tiles would make chunks of 10, 10 and 5. The tile itself must fit the limit,
        // or the step would be 0 and the loop would not advance.
        int perChunk = GpuMesh.MaxVertices / prism.VertexCount;
        var srcPos = prism.Positions;
        var srcNrm = prism.Normals;
        var srcCol = prism.Colors;
        var srcIdx = prism.Indices;
        for (int first = 0; first < tileWorld.Length; first += perChunk)
        {
            int count = Math.Min(perChunk, tileWorld.Length - first);
            var pos = new Vector3[count * srcPos.Length];
            var nrm = new Vector3[pos.Length];
            var col = new Color[pos.Length];
            var idx = new ushort[count * srcIdx.Length];
            for (int t = 0; t < count; t++)
            {
                var world = tileWorld[first + t];
                var tint = tileColor[first + t];
                int v0 = t * srcPos.Length;
                for (int v = 0; v < srcPos.Length; v++)
                {
                    pos[v0 + v] = Vector3.Transform(srcPos[v], world);
                    // TransformNormal leaves out the translation; the uneven scale can still
                    // change the length, hence the normalising.
                    nrm[v0 + v] = Vector3.Normalize(Vector3.TransformNormal(srcNrm[v], world));
                    var s = srcCol[v];
                    // The product is computed as int, so it cannot overflow a byte before the
                    // division: 200 × 142 / 255 gives 111.
                    col[v0 + v] = new Color((byte)(s.R * tint.R / 255), (byte)(s.G * tint.G / 255),
                        (byte)(s.B * tint.B / 255), (byte)255);
                }
                for (int k = 0; k < srcIdx.Length; k++)
                {
                    // Shifts the tile's indices to its own block of vertices; the cast holds as
                    // long as the chunk limit is within 16-bit range.
                    idx[t * srcIdx.Length + k] = (ushort)(srcIdx[k] + v0);
                }
            }
            merged.Add(GpuMesh.Upload(pos, new Vector2[pos.Length], nrm, col, idx, false));
        }
    }

    /// <summary>
    /// Numbers cells outward from the centre: ring n holds 6n cells, so rings start at 1, 7, 19 and
    /// so on. Index 8 is offset 1 in ring 2: the walk starts at axial (0, -2), takes one step to
    /// (1, -2) and returns (0, -3).
    /// </summary>
    private static Vector2 HexSpiral(int index)
    {
        if (index == 0)
        {
            return Vector2.Zero;
        }
        int ring = 1;
        int first = 1;
        while (index >= first + 6 * ring)
        {
            first += 6 * ring;
            ring++;
        }
        int offset = index - first;
        // In this order the six sides, each ring steps long, close the loop when started from the
        // corner along directions[4].
        ReadOnlySpan<(int Q, int R)> directions = [(1, 0), (0, 1), (-1, 1), (-1, 0), (0, -1), (1, -1)];
        int q = directions[4].Q * ring;
        int r = directions[4].R * ring;
        for (int side = 0, step = 0; side < 6; side++)
        {
            for (int k = 0; k < ring; k++, step++)
            {
                if (step == offset)
                {
                    return Axial(q, r);
                }
                q += directions[side].Q;
                r += directions[side].R;
            }
        }
        // Not reached for an index of 0 or more, as offset is then below 6 × ring; the compiler
        // needs a return here.
        return Axial(q, r);
    }

    /// <summary>
    /// Centres for hexagons of circumradius 1 with corners toward ±Z: all six neighbours lie √3
    /// away, such as (1, 0) at (1.73, 0) and (0, 1) at (0.87, 1.5). The result's Y is used as world
    /// Z.
    /// </summary>
    private static Vector2 Axial(int q, int r) => new(MathF.Sqrt(3f) * (q + r * 0.5f), 1.5f * r);

    private static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose()
    {
        batch.Dispose();
        for (int i = 0; i < merged.Count; i++)
        {
            merged[i].Dispose();
        }
        tile.Dispose();
        shader.Dispose();
    }
}
