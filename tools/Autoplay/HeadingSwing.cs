using System.Globalization;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>
/// How far a blow swings the heading of the player's dinosaur: duels in which the player's dinosaur stands still, and
/// duels played by the autopilot; for every hit the player takes while no turn key is held, the largest change of
/// heading within 0.1 s and within 0.3 s of it. The keys steer classically, unless asked otherwise: what turns a
/// dinosaur steered in the camera's frame is the game's own smooth turn, which is no blow's doing but is hard to tell
/// from one.
/// </summary>
internal static class HeadingSwing
{
    const int ShortFrames = 6, LongFrames = 18;
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static void Run(Options options, TextWriter output)
    {
        int arena = options.Arenas is { Count: > 0 } a ? a[0] : 6;
        var player = SpeciesTable.Characters[options.Characters is { Count: > 0 } c ? c[0] : 0];
        var rivals = options.Rivals?.Select(i => SpeciesTable.All[i]) ?? SpeciesTable.Characters;
        output.WriteLine(string.Create(Culture, $"Heading swing of the {player.Name} per hit taken with no turn key held, arena {arena}, {options.Seeds} seeds"));
        output.WriteLine("| player | rival | hits | median in 0.1 s | 90th per cent | most | most in 0.3 s |");
        output.WriteLine("|---|---|---:|---:|---:|---:|---:|");
        foreach (var (who, style) in new[] { ("standing", AutopilotStyle.Idle), ("autopilot", AutopilotStyle.Careful) })
        foreach (var rival in rivals)
        {
            var inShort = new List<float>();
            var inLong = new List<float>();
            for (int seed = 1; seed <= options.Seeds; seed++)
            {
                var probe = new Probe();
                PilotedMatch.Duel(arena, player, rival, (ulong)seed, options.Setup() with { Style = style, Limit = 60, Watch = probe.Watch, Steering = options.Steering ?? SteeringScheme.Classic });
                probe.Collect(inShort, inLong);
            }
            inShort.Sort();
            string Cell(List<float> list, float share) => list.Count == 0 ? "-" : list[Math.Min(list.Count - 1, (int)(share * list.Count))].ToString("0.0", Culture) + "°";
            output.WriteLine($"| {who} | {rival.Name} | {inShort.Count} | {Cell(inShort, 0.5f)} | {Cell(inShort, 0.9f)} | {(inShort.Count == 0 ? "-" : inShort[^1].ToString("0.0", Culture) + "°")} | {(inLong.Count == 0 ? "-" : inLong.Max().ToString("0.0", Culture) + "°")} |");
        }
    }

    /// <summary>Records the player's heading, the turn keys and its health frame by frame.</summary>
    sealed class Probe
    {
        readonly List<(float yaw, bool turning, float health)> frames = new();

        public void Watch(World world)
        {
            var control = world.FindObjectOfType<PlayerControl>();
            if (control == null || control.unitControl == null || control.receptor == null) return;
            var unit = control.unitControl;
            bool turning = world.Input.GetKey(Key.A) || world.Input.GetKey(Key.D) || unit.lookTarget != null;
            frames.Add((MathX.Yaw(unit.Transform.Rotation), turning, control.receptor.durability));
        }

        public void Collect(List<float> inShort, List<float> inLong)
        {
            for (int i = 1; i + LongFrames < frames.Count; i++)
            {
                if (frames[i].health >= frames[i - 1].health) continue;
                bool steered = false;
                for (int j = i - 1; j <= i + LongFrames; j++) steered |= frames[j].turning;
                if (steered) continue;
                float from = frames[i - 1].yaw, most = 0;
                for (int j = i; j <= i + LongFrames; j++)
                {
                    most = MathF.Max(most, MathF.Abs(MathX.DeltaAngle(from, frames[j].yaw)));
                    if (j == i + ShortFrames) inShort.Add(most);
                }
                inLong.Add(most);
            }
        }
    }
}
