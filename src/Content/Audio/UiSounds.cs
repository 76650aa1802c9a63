using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Audio;

/// <summary>The sounds the menus answer with, made once on first use.</summary>
public static class UiSounds
{
    static readonly Lazy<AudioClip> refused = new(MakeRefused);

    /// <summary>A press that cannot be taken: two dull knocks, the second lower, like a locked door tried.</summary>
    public static AudioClip Refused => refused.Value;

    static AudioClip MakeRefused()
    {
        var first = Instruments.Woodblock(260, 0.9f);
        var second = Instruments.Woodblock(190, 0.8f);
        var buf = new float[Dsp.Samples(0.3f)];
        Dsp.Mix(buf, first, 0);
        Dsp.Mix(buf, second, Dsp.Samples(0.11f));
        Dsp.LowPass(buf, 1800);
        return new AudioClip("refused", Dsp.MasterLoudness(buf, -20), Dsp.Rate, AudioKind.Interface);
    }
}
