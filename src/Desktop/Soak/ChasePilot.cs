using System.Numerics;
using RaptorIsles.Engine;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Desktop.Soak;

/// <summary>
/// A plain pilot on the keyboard: turn towards the nearest living quarry with A and D, run at it with W, bite with J
/// once it is within the jaws' reach, use the skill to close in and jump when stuck. Enough to win some Hunts and
/// lose some duels; it knows nothing of the match but where its quarry is.
/// </summary>
internal sealed class ChasePilot(ulong seed) : IMatchPilot
{
    const float FacingDegrees = 10;
    readonly RandomGenerator random = new(seed);
    Vector3 lastPosition;
    float stuckFor;

    public void Steer(World world)
    {
        var input = world.Input;
        input.ReleaseAll();
        var player = Player(world);
        if (player == null || player.receptor.isDead) return;
        var quarry = Nearest(world, player);
        if (quarry == null) return;

        var at = player.Transform.Position;
        var mouth = player.hitter.Transform.Position;
        float reach = player.hitter.col is SphereCollider jaws ? jaws.Radius : 1;
        float gap = Gap(quarry, mouth);
        // Aim where a running quarry will be by the time the jaws get there.
        var aim = quarry.Transform.Position + quarry.body.Velocity * MathF.Min(gap / MathF.Max(player.stats.maxSpeed, 1), 1) - at;
        var forward = player.Transform.Forward;
        float angle = MathF.Atan2(aim.X * forward.Z - aim.Z * forward.X, aim.X * forward.X + aim.Z * forward.Z) * 180 / MathF.PI;
        bool ahead = Vector3.Dot(quarry.Transform.Position - mouth, forward) > -reach;

        if (angle > FacingDegrees) input.SetKey(Key.D, true);
        else if (angle < -FacingDegrees) input.SetKey(Key.A, true);
        // Past the jaws, under the chin: step back so the next bite lands.
        if (!ahead && gap < reach * 3) input.SetKey(Key.S, true);
        else if (MathF.Abs(angle) < 70 && gap > reach * 0.5f) input.SetKey(Key.W, true);
        // The cooldowns pace the bites and the skill; pressing early costs nothing.
        if (gap < reach * 1.2f && MathF.Abs(angle) < 45) input.TapKey(Key.J);
        if (gap > reach * 2 && gap < reach * 8 && MathF.Abs(angle) < FacingDegrees) input.TapKey(Key.K);
        if (random.Value < 0.002f) input.TapKey(Key.L);

        // Wedged against a rock or a tree: a jump and a turn usually frees it.
        float moved = Vector3.Distance(at, lastPosition);
        lastPosition = at;
        stuckFor = moved < 0.01f && gap > reach ? stuckFor + world.Time.UnscaledDeltaTime : 0;
        if (stuckFor > 1)
        {
            input.SetKey(Key.Space, true);
            input.SetKey(Key.D, true);
        }
    }

    /// <summary>From <paramref name="point"/> to the nearest point of the quarry's body.</summary>
    static float Gap(UnitController quarry, Vector3 point)
    {
        float best = Vector3.Distance(point, quarry.Transform.Position);
        foreach (var part in quarry.GameObject.GetComponents<Collider>())
            if (!part.IsTrigger) best = MathF.Min(best, Vector3.Distance(point, part.ClosestPointOnBounds(point)));
        return best;
    }

    static UnitController? Player(World world)
    {
        foreach (var hunt in world.FindObjectsOfType<DinoHuntGameManager>())
            if (hunt.level != null) return hunt.level.player;
        foreach (var duel in world.FindObjectsOfType<DinoDuelGameManager>())
            if (duel.level != null) return duel.level.player;
        return null;
    }

    static UnitController? Nearest(World world, UnitController player)
    {
        IEnumerable<UnitController> quarries = [];
        foreach (var hunt in world.FindObjectsOfType<DinoHuntGameManager>())
            if (hunt.level != null) quarries = hunt.level.targets;
        foreach (var duel in world.FindObjectsOfType<DinoDuelGameManager>())
            if (duel.level != null) quarries = [duel.level.enemy];
        UnitController? nearest = null;
        float best = float.MaxValue;
        foreach (var q in quarries)
        {
            if (q == null || q.receptor.isDead) continue;
            float d = Vector3.DistanceSquared(q.Transform.Position, player.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = q;
            }
        }
        return nearest;
    }
}
