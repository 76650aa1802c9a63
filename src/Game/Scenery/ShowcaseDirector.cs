using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Scenery;

/// <summary>Keeps the showcased dinosaurs lively: now and then each one roars, snaps or plays its special idle.</summary>
public sealed class ShowcaseDirector : Behaviour
{
    /// <summary>The units on show.</summary>
    public List<UnitController> units = new();

    /// <summary>Seconds before the first unit acts; the others follow one by one.</summary>
    public float firstAction = 0.8f;

    float[] due = [];

    /// <inheritdoc />
    protected override void Start()
    {
        due = new float[units.Count];
        for (int i = 0; i < due.Length; i++) due[i] = Time.Time + firstAction + 0.3f * i;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] == null || Time.Time < due[i]) continue;
            due[i] = Time.Time + Random.Range(3.5f, 6.5f);
            switch (Random.Range(0, 3))
            {
                case 0: units[i].Taunt(); break;
                case 1: units[i].Attack(); break;
                default: units[i].AlternateIdle(); break;
            }
        }
    }
}
