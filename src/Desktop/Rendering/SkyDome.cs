/*
 * Draws the sky in one call on a dome mesh, with a cloud texture computed on the processor when
 * the object is built. The constructor compiles the program, looks up its uniform locations once
 * and uploads the dome and the clouds, so it needs a live graphics context. Each frame
 * SceneRenderer calls Draw after the opaque meshes, so the depth test can reject sky pixels they
 * already cover. Only shader inputs change between frames; the mesh and the texture stay as built
 * until Dispose.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using Raylib_cs;
using Material = RaptorIsles.Engine.Rendering.Material;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>The sky: a dome around the camera shaded from horizon to zenith, with a sun and drifting clouds.</summary>
internal sealed unsafe class SkyDome : IDisposable
{
    const int CloudSize = 256;
    readonly GpuProgram program;
    readonly GpuMesh dome;
    readonly Texture2D clouds;
    readonly int zenith, horizon, toSun, sunColor, rotation, cloudCover, cloudSampler;

    public SkyDome()
    {
        program = new GpuProgram("sky", Glsl.SkyVertex, Glsl.SkyFragment);
        zenith = program.Location("zenith");
        horizon = program.Location("horizon");
        toSun = program.Location("toSun");
        sunColor = program.Location("sunColor");
        rotation = program.Location("rotation");
        cloudCover = program.Location("cloudCover");
        cloudSampler = program.Location("clouds");
        dome = new GpuMesh(MeshBuilder.Sphere(10, Engine.Rendering.Color.White, 32, 16), instanced: false);
        clouds = MakeClouds();
    }

    /// <summary>Draws the sky of <paramref name="material"/> at the far plane, behind everything drawn before it, without writing depth.</summary>
    public void Draw(Material material, in ViewMatrices view, Vector3 sunDirection, Vector3 sunLight, Engine.Rendering.Color horizonColor)
    {
        program.Use();
        GpuProgram.Set(program.ViewProjection, view.ViewProjection);
        GpuProgram.Set(program.CameraPosition, view.CameraPosition);
        var c = material.Color;
        GpuProgram.Set(zenith, new Vector3(c.R, c.G, c.B));
        GpuProgram.Set(horizon, new Vector3(horizonColor.R, horizonColor.G, horizonColor.B));
        GpuProgram.Set(toSun, sunDirection);
        GpuProgram.Set(sunColor, sunLight);
        GpuProgram.Set(rotation, material.GetFloat("_Rotation") * MathX.Deg2Rad);
        // A material without the property gets a cover of 0.4, while one that sets 0 keeps its 0.
        GpuProgram.Set(cloudCover, material.HasProperty("_Clouds") ? material.GetFloat("_Clouds") : 0.4f);
        GpuProgram.SetTexture(cloudSampler, 0, clouds.Id);
        Rlgl.DisableDepthMask();
        // The camera sits inside the dome, so culling is off to show its triangles whichever way
        // they face. Both states are switched back on below whatever they were before, and the
        // see-through meshes drawn later rely on the culling.
        Rlgl.DisableBackfaceCulling();
        dome.Bind();
        dome.Draw(1);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Tileable fractal noise, so the clouds repeat without a seam as they wrap around the sky.</summary>
    static Texture2D MakeClouds()
    {
        var pixels = new byte[CloudSize * CloudSize * 4];
        var lattice = new float[64 * 64];
        // The seed is fixed, so the clouds are the same on every run. It must not be zero: these
        // xor shifts would then give zero for ever.
        uint state = 0x9E3779B9;
        for (int i = 0; i < lattice.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            lattice[i] = (state & 0xFFFF) / 65535f;
        }
        var density = new float[CloudSize * CloudSize];
        float low = float.MaxValue, high = float.MinValue;
        for (int y = 0; y < CloudSize; y++)
        {
            for (int x = 0; x < CloudSize; x++)
            {
                float sum = 0, amplitude = 0.5f;
                // Five octaves, with periods 4, 8, 16, 32 and 64 and weights from 0.5 down to
                // 0.03125, so a sum stays below 1. The lattice is 64 wide to hold the longest
                // period; shorter ones read only its first corner.
                for (int period = 4; period <= 64; period *= 2)
                {
                    sum += amplitude * Sample(lattice, x * period / (float)CloudSize, y * period / (float)CloudSize, period);
                    amplitude *= 0.5f;
                }
                density[y * CloudSize + x] = sum;
                low = MathF.Min(low, sum);
                high = MathF.Max(high, sum);
            }
        }
        // Stretched to the full range, so the cloud cover setting reaches from a clear sky to overcast.
        for (int i = 0; i < density.Length; i++)
        {
            // The lowest density becomes 0 and the highest 255; the tiny floor avoids dividing by
            // zero if all were equal.
            byte v = (byte)Math.Clamp((int)((density[i] - low) / MathF.Max(high - low, 1e-6f) * 255), 0, 255);
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = v;
            pixels[i * 4 + 3] = 255;
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(p, CloudSize, CloudSize, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = CloudSize,
                Height = CloudSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>
    /// Blends the four lattice values around a point, easing the fractions: 0.25 becomes 0.15625.
    /// Indices wrap at the period, so with period 4 a point at x = 3.98 blends column 3 with column
    /// 0, which closes the seam. Coordinates must not be negative, since the casts round towards
    /// zero.
    /// </summary>
    static float Sample(float[] lattice, float x, float y, int period)
    {
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float At(int i, int j) => lattice[(j % period) * 64 + (i % period)];
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(clouds);
        dome.Dispose();
        program.Dispose();
    }
}
