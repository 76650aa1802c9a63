using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Units;

/// <summary>
/// A unit's answer to every blow it takes: it recoils the way the blow throws it, whatever it is doing, its whole body
/// flashes hot for a moment (unless the settings turn flashes off), and when it is only standing or moving, it
/// flinches. A blow during an attack, a skill, a roar or a meal recoils and flashes without breaking it off.
/// </summary>
public sealed class HitReaction : Behaviour
{
    static readonly string[] FlinchableStates = ["Idle", "Walk", "Run", "Special idle"];
    // The trigger of the flinch in the unit's animation controller.
    const string HitTrigger = "hit";

    /// <summary>
    /// The floats of the unit's animation controller that carry the recoil: how far it is thrown now (0 to 1), and the
    /// way, in the unit's own frame (x to its right, z ahead).
    /// </summary>
    public const string RecoilAmount = "recoil", RecoilSideWay = "recoil x", RecoilBackWay = "recoil z";

    static readonly int RecoilId = Animator.ParameterId(RecoilAmount);
    static readonly int RecoilSideId = Animator.ParameterId(RecoilSideWay);
    static readonly int RecoilBackId = Animator.ParameterId(RecoilBackWay);

    /// <summary>Seconds the recoil takes to reach its full throw, and to come back from it.</summary>
    const float RecoilRise = 0.06f, RecoilReturn = 0.4f;

    public DamageReceptor receptor = null!;
    public Animator anim = null!;
    /// <summary>Seconds the flash lasts.</summary>
    public float flashTime = 0.12f;
    /// <summary>The material of the parts that flash: the body's own skin.</summary>
    public Material skin = null!;
    /// <summary>What those parts wear while they flash.</summary>
    public Material struckSkin = null!;

    readonly List<MeshRenderer> flashed = new();
    // Kept from blow to blow: a crowd's fight would otherwise build a list for every bite that lands.
    readonly List<MeshRenderer> parts = new();
    float flashLeft;
    int flinchFrames;
    float recoilAge = float.MaxValue;
    float recoilStrength;

    protected override void Awake()
    {
        if (receptor != null) receptor.damagedEvent.AddListener(Struck);
        // Room for every part now, so the first blow deep into a fight does not grow the lists.
        GetComponentsInChildren(parts);
        flashed.EnsureCapacity(parts.Count);
        parts.Clear();
    }

    protected override void OnDestroy()
    {
        if (receptor != null) receptor.damagedEvent.RemoveListener(Struck);
    }

    void Struck()
    {
        Recoil();
        // The blow that makes food of the body leaves its skin as it is: the carcass fades the material it has now.
        if (receptor.eatable && receptor.durability <= 0)
        {
            EndFlash();
            return;
        }
        if (!World.Settings.Current.HitFlash)
        {
            EndFlash();
            Flinch();
            return;
        }
        flashLeft = flashTime;
        if (flashed.Count == 0)
        {
            GetComponentsInChildren(parts);
            foreach (var r in parts)
                if (r.SharedMaterial == skin)
                {
                    r.SharedMaterial = struckSkin;
                    flashed.Add(r);
                }
            parts.Clear();
        }
        Flinch();
    }

    void Flinch()
    {
        if (anim != null && !anim.IsInTransition && Flinchable())
        {
            anim.SetTrigger(HitTrigger);
            flinchFrames = 2;
        }
    }

    /// <summary>Throws the body away from whoever struck it (straight back when nobody did), harder for a heavier blow.</summary>
    void Recoil()
    {
        if (anim == null) return;
        var away = -Vector3.UnitZ;
        var by = receptor.lastAttacker;
        if (by != null)
        {
            var d = Transform.InverseTransformDirection(Transform.Position - by.Transform.Position) with { Y = 0 };
            if (d.LengthSquared() > 1e-6f) away = Vector3.Normalize(d);
        }
        float share = receptor.maxDurability > 0 ? receptor.LastDamage / receptor.maxDurability : 0;
        recoilStrength = Math.Clamp(0.55f + 3 * share, 0.55f, 1);
        recoilAge = 0;
        anim.SetFloat(RecoilSideId, away.X);
        anim.SetFloat(RecoilBackId, away.Z);
    }

    protected override void LateUpdate()
    {
        if (recoilAge < RecoilRise + RecoilReturn && anim != null)
        {
            recoilAge += Time.DeltaTime;
            float back = 1 - Math.Clamp((recoilAge - RecoilRise) / RecoilReturn, 0, 1);
            float amount = recoilAge < RecoilRise ? recoilAge / RecoilRise : back * back;
            anim.SetFloat(RecoilId, recoilStrength * amount);
        }
        // A flinch that found no way in this frame or the next is dropped, not kept for later.
        if (flinchFrames > 0 && --flinchFrames == 0 && anim != null) anim.ResetTrigger(HitTrigger);
        if (flashLeft <= 0) return;
        flashLeft -= Time.DeltaTime;
        if (flashLeft <= 0) EndFlash();
    }

    bool Flinchable()
    {
        foreach (var state in FlinchableStates)
            if (anim.IsInState(state)) return true;
        return false;
    }

    void EndFlash()
    {
        flashLeft = 0;
        foreach (var r in flashed)
            if (r != null && r.SharedMaterial == struckSkin) r.SharedMaterial = skin;
        flashed.Clear();
    }
}
