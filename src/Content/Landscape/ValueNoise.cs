namespace RaptorIsles.Content.Landscape;

/// <summary>Smooth, repeatable 2D value noise for shaping terrain and scattering props: the same seed gives the same island.</summary>
public readonly struct ValueNoise(uint seed)
{
    /// <summary>Noise in [0, 1] at a point; one feature per unit.</summary>
    public float At(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float sx = fx * fx * (3 - 2 * fx), sz = fz * fz * (3 - 2 * fz);
        float a = Lattice(x0, z0), b = Lattice(x0 + 1, z0);
        float c = Lattice(x0, z0 + 1), d = Lattice(x0 + 1, z0 + 1);
        float bottom = a + (b - a) * sx, top = c + (d - c) * sx;
        return bottom + (top - bottom) * sz;
    }

    /// <summary>Several octaves summed (each twice as fine and half as strong), in [0, 1].</summary>
    public float Fractal(float x, float z, int octaves = 4)
    {
        float sum = 0, amplitude = 1, total = 0, frequency = 1;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x * frequency + i * 17.3f, z * frequency - i * 9.1f) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2;
        }
        return sum / total;
    }

    float Lattice(int x, int z)
    {
        uint h = seed ^ (uint)x * 0x27D4EB2Du ^ (uint)z * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
