namespace RaptorIsles.Content.Audio;

/// <summary>A mono room: eight damped feedback combs in parallel, then four all-passes that smear the echoes.</summary>
internal sealed class Reverb
{
    static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] AllPassTunings = [556, 441, 341, 225];

    readonly float[][] combs;
    readonly int[] combIndex;
    readonly float[] combStore;
    readonly float[][] allPasses;
    readonly int[] allPassIndex;
    readonly float feedback;
    readonly float damping;

    /// <param name="rate">Sample rate.</param>
    /// <param name="room">0 (a small hollow) to 1 (a wide valley): longer delays and more feedback.</param>
    /// <param name="damping">0 (bright) to 1 (dull): how much each echo loses its highs.</param>
    public Reverb(int rate, float room, float damping = 0.4f)
    {
        float scale = rate / 44100f * (0.55f + 0.45f * room);
        combs = CombTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        combIndex = new int[combs.Length];
        combStore = new float[combs.Length];
        allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        allPassIndex = new int[allPasses.Length];
        feedback = 0.7f + 0.26f * room;
        this.damping = damping;
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float input)
    {
        float x = input * 0.015f;
        float sum = 0;
        for (int i = 0; i < combs.Length; i++)
        {
            var buf = combs[i];
            int k = combIndex[i];
            float y = buf[k];
            combStore[i] = y * (1 - damping) + combStore[i] * damping;
            buf[k] = x + combStore[i] * feedback;
            combIndex[i] = (k + 1) % buf.Length;
            sum += y;
        }
        for (int i = 0; i < allPasses.Length; i++)
        {
            var buf = allPasses[i];
            int k = allPassIndex[i];
            float held = buf[k];
            float y = held - sum;
            buf[k] = sum + held * 0.5f;
            allPassIndex[i] = (k + 1) % buf.Length;
            sum = y;
        }
        return sum;
    }
}
