using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Instances of one mesh with one material, drawn in a single call with a colour, a shadow tint and a crack amount each.</summary>
/// <remarks>
/// The matrices go through raylib's DrawMeshInstanced; the colours and the crack live in a buffer of this batch that
/// is wired into the mesh's vertex array (locations 13, 14 and 15, divisor 1) right before the draw, so several
/// batches can share a mesh.
/// </remarks>
internal sealed unsafe class InstanceBatch : IIdleTracked
{
    private const int GlUnsignedByte = 0x1401;
    private const int ColorStride = 12;

    private Matrix4x4[] transforms;
    private byte[] colors;
    private uint colorBuffer;
    private int bufferCapacity;

    public InstanceBatch(int capacity = 64)
    {
        transforms = new Matrix4x4[Math.Max(1, capacity)];
        colors = new byte[transforms.Length * ColorStride];
    }

    public int Count { get; private set; }

    /// <summary>The last frame the batch had instances (the renderer drops batches idle for long).</summary>
    public int LastFrame { get; set; }

    /// <summary>The squared distance from the eye to the nearest instance's bounds this frame.</summary>
    public float Nearest { get; private set; } = float.MaxValue;

    public void Clear()
    {
        Count = 0;
        Nearest = float.MaxValue;
    }

    /// <summary>
    /// Adds one instance; <paramref name="modelToWorld"/> is in the engine's row-vector form, <paramref name="depth"/>
    /// its squared distance from the eye (the nearest one orders the batches).
    /// </summary>
    public void Add(in Matrix4x4 modelToWorld, Color color, Color shadow, float crack, float depth)
    {
        if (Count == transforms.Length)
        {
            int grown = transforms.Length * 2;
            Array.Resize(ref transforms, grown);
            Array.Resize(ref colors, grown * ColorStride);
        }
        Nearest = MathF.Min(Nearest, depth);
        transforms[Count] = Matrix4x4.Transpose(modelToWorld);
        int c = Count * ColorStride;
        colors[c] = color.R;
        colors[c + 1] = color.G;
        colors[c + 2] = color.B;
        colors[c + 3] = color.A;
        colors[c + 4] = shadow.R;
        colors[c + 5] = shadow.G;
        colors[c + 6] = shadow.B;
        colors[c + 7] = shadow.A;
        colors[c + 8] = (byte)(Math.Clamp(crack, 0f, 1f) * 255f + 0.5f);
        colors[c + 9] = 0;
        colors[c + 10] = 0;
        colors[c + 11] = 0;
        Count++;
    }

    /// <summary>Draws every instance; the material's shader must be <see cref="SurfaceShader.Instanced"/>.</summary>
    /// <remarks>In the order added: sorting them nearest first, for the depth test, measured no faster.</remarks>
    public void Draw(GpuMesh mesh, Material material)
    {
        if (Count == 0)
        {
            return;
        }
        fixed (byte* data = colors)
        {
            if (Count > bufferCapacity)
            {
                if (colorBuffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(colorBuffer);
                }
                bufferCapacity = transforms.Length;
                colorBuffer = Rlgl.LoadVertexBuffer(data, bufferCapacity * ColorStride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(colorBuffer, data, Count * ColorStride, 0);
            }
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(colorBuffer);
        Rlgl.SetVertexAttribute(SurfaceShader.InstanceColorLocation, 4, GlUnsignedByte, true, ColorStride, 0);
        Rlgl.EnableVertexAttribute(SurfaceShader.InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(SurfaceShader.InstanceColorLocation, 1);
        Rlgl.SetVertexAttribute(SurfaceShader.InstanceShadowLocation, 4, GlUnsignedByte, true, ColorStride, 4);
        Rlgl.EnableVertexAttribute(SurfaceShader.InstanceShadowLocation);
        Rlgl.SetVertexAttributeDivisor(SurfaceShader.InstanceShadowLocation, 1);
        Rlgl.SetVertexAttribute(SurfaceShader.InstanceCrackLocation, 4, GlUnsignedByte, true, ColorStride, 8);
        Rlgl.EnableVertexAttribute(SurfaceShader.InstanceCrackLocation);
        Rlgl.SetVertexAttributeDivisor(SurfaceShader.InstanceCrackLocation, 1);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();

        fixed (Matrix4x4* m = transforms)
        {
            Raylib.DrawMeshInstanced(mesh.Mesh, material, m, Count);
        }
        DrawStats.DrawCalls++;
    }

    /// <summary>The per-object fallback: one draw call per instance through <paramref name="shader"/>'s per-object program.</summary>
    public void DrawEach(GpuMesh mesh, Material material, SurfaceShader shader)
    {
        material.Shader = shader.PerObject;
        for (int i = 0; i < Count; i++)
        {
            int c = i * ColorStride;
            material.Maps[0].Color = new Color(colors[c], colors[c + 1], colors[c + 2], colors[c + 3]);
            shader.SetShadowColor(new Vector4(colors[c + 4], colors[c + 5], colors[c + 6], colors[c + 7]) / 255f);
            shader.SetCrack(colors[c + 8] / 255f);
            Raylib.DrawMesh(mesh.Mesh, material, transforms[i]);
            DrawStats.DrawCalls++;
        }
    }

    public void Dispose()
    {
        if (colorBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(colorBuffer);
            colorBuffer = 0;
            bufferCapacity = 0;
        }
    }
}
