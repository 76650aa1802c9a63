using System.Numerics;
using RaptorIsles.Engine.Replays;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// Where the player's dinosaur went in a run, from the fight's first tick: a sample every <see cref="Interval"/>
/// frames, kept as steps from the one before (positions to a sixty-fourth of a unit, headings to a 4096th of a turn),
/// and the animation only when it changes. A ghost of the run moves along it, in step with the new run's fight.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Frames between two samples: 15 a second, smooth enough once the ghost glides between them.</summary>
    public const int Interval = 4;

    /// <summary>Most samples a track holds: an hour of them.</summary>
    public const int MaxSamples = InputTape.MaxFrames / Interval;

    const float PositionSteps = 64;
    const float YawSteps = 4096;
    const float SpeedSteps = 8;

    readonly List<GhostSample> samples = new();

    /// <summary>The samples, the first at the fight's first tick.</summary>
    public IReadOnlyList<GhostSample> Samples => samples;

    /// <summary>Seconds of run the track covers, at <paramref name="step"/> seconds a frame.</summary>
    public float Seconds(float step) => Math.Max(0, samples.Count - 1) * Interval * step;

    /// <summary>Adds the next sample, kept as it will be read back.</summary>
    public void Add(GhostSample s)
    {
        if (samples.Count >= MaxSamples) return;
        samples.Add(s with
        {
            Position = new Vector3(Q(s.Position.X, PositionSteps), Q(s.Position.Y, PositionSteps), Q(s.Position.Z, PositionSteps)),
            Yaw = Wrap(Q(s.Yaw / 360, YawSteps)) * 360,
            Phase = Math.Clamp(MathF.Round(s.Phase * 255) / 255, 0, 1),
            Speed = Math.Clamp(MathF.Round(s.Speed * SpeedSteps), 0, 255) / SpeedSteps,
            State = Math.Clamp(s.State, 0, 255),
        });
    }

    /// <summary>
    /// The pose at <paramref name="seconds"/> of fight, <paramref name="step"/> seconds a frame: between two samples
    /// the position and heading glide; before the first and after the last it stands.
    /// </summary>
    public GhostSample At(float seconds, float step)
    {
        if (samples.Count == 0) return default;
        float at = Math.Max(0, seconds / (Interval * step));
        int i = (int)at;
        if (i >= samples.Count - 1) return samples[^1];
        var a = samples[i];
        var b = samples[i + 1];
        float t = at - i;
        float turn = ((b.Yaw - a.Yaw) % 360 + 540) % 360 - 180;
        return a with { Position = Vector3.Lerp(a.Position, b.Position, t), Yaw = a.Yaw + turn * t, Speed = a.Speed + (b.Speed - a.Speed) * t };
    }

    /// <summary>Writes the track.</summary>
    public void WriteTo(PackedWriter w)
    {
        w.VarUInt((ulong)samples.Count);
        long x = 0, y = 0, z = 0, yaw = 0;
        int state = -1, speed = 0;
        foreach (var s in samples)
        {
            long nx = (long)MathF.Round(s.Position.X * PositionSteps), ny = (long)MathF.Round(s.Position.Y * PositionSteps), nz = (long)MathF.Round(s.Position.Z * PositionSteps);
            long nyaw = (long)MathF.Round(s.Yaw / 360 * YawSteps);
            int nspeed = (int)MathF.Round(s.Speed * SpeedSteps);
            bool newState = s.State != state, newSpeed = nspeed != speed;
            w.WriteByte((byte)((newState ? 1 : 0) | (newSpeed ? 2 : 0)));
            w.VarInt(nx - x);
            w.VarInt(ny - y);
            w.VarInt(nz - z);
            w.VarInt(nyaw - yaw);
            if (newState)
            {
                w.WriteByte((byte)s.State);
                w.WriteByte((byte)MathF.Round(s.Phase * 255));
            }
            if (newSpeed) w.WriteByte((byte)nspeed);
            (x, y, z, yaw, state, speed) = (nx, ny, nz, nyaw, s.State, nspeed);
        }
    }

    /// <summary>Reads a track written by <see cref="WriteTo"/>.</summary>
    public static GhostTrack ReadFrom(ref PackedReader r)
    {
        var track = new GhostTrack();
        int count = r.Count(MaxSamples, "ghost samples");
        long x = 0, y = 0, z = 0, yaw = 0;
        int state = 0, speed = 0;
        float phase = 0;
        const long Far = 1L << 40;
        for (int i = 0; i < count; i++)
        {
            byte flags = r.Byte();
            if (flags > 3 || (i == 0 && (flags & 1) == 0)) throw PackedReader.Damaged();
            x += r.VarInt();
            y += r.VarInt();
            z += r.VarInt();
            yaw += r.VarInt();
            if (Math.Abs(x) > Far || Math.Abs(y) > Far || Math.Abs(z) > Far || Math.Abs(yaw) > Far) throw PackedReader.Damaged();
            if ((flags & 1) != 0)
            {
                state = r.Byte();
                phase = r.Byte() / 255f;
            }
            if ((flags & 2) != 0) speed = r.Byte();
            track.samples.Add(new GhostSample(new Vector3(x, y, z) / PositionSteps, yaw / YawSteps * 360, state, phase, speed / SpeedSteps));
        }
        return track;
    }

    static float Q(float v, float steps) => MathF.Round(v * steps) / steps;

    static float Wrap(float turns) => turns - MathF.Floor(turns);
}
