/*
 * Checks how much of a mesh ViewFader leaves showing when it stands between a fixed eye and the
 * player, or hides the player's target. A small behaviour, Eyes, calls Look in LateUpdate of every
 * frame; the tests build props or units, advance the arena and read the renderer's Fade, where 1
 * is whole and 0 is gone. Fades take time to build up and to recede, so each reading depends on
 * how long the arena has run.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Player;

public sealed class ViewFaderTests
{
    const int PropLayer = 10;
    static readonly Vector3 Eye = new(0, 4, -10);

    readonly Arena arena = new();

    /// <summary>Calls the fade every frame as the lens does once it has placed the camera, from a fixed eye.</summary>
    sealed class Eyes : Behaviour
    {
        public ViewFader fader = null!;
        public TestUnit unit = null!;
        public TestUnit? target;

        /// <summary>
        /// Runs in LateUpdate so that the frame's ordinary updates have already moved things. A
        /// null target passes a null controller, which leaves only the player to be kept in sight.
        /// </summary>
        protected override void LateUpdate() => fader.Look(Eye, unit.Controller, target?.Controller);
    }

    /// <summary>
    /// The defaults give a static prop on layer 0, which can fade without being on a moving-props
    /// layer. A prop that is not static needs a layer from the fader's movingProps.
    /// </summary>
    MeshRenderer Prop(Vector3 size, Vector3 at, bool isStatic = true, int layer = 0)
    {
        var prop = arena.World.CreateObject("Prop");
        prop.Layer = layer;
        prop.IsStatic = isStatic;
        prop.Transform.Position = at;
        return prop.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(size, Color.White);
            r.SharedMaterial = new Material("Prop");
        });
    }

    float FadeAfterASecond(MeshRenderer prop)
    {
        // The player's body stands upright at the origin: points from half a unit up to a unit and a half.
        var unit = arena.Unit(Vector3.Zero);
        // A kinematic body is not moved by gravity or collisions, so the lines from the eye to the
        // player stay the same for the whole second.
        unit.Body.IsKinematic = true;
        var fader = arena.World.CreateObject("Lens").AddComponent<ViewFader>(s => s.movingProps = LayerMask.Of(PropLayer));
        arena.World.CreateObject("Eyes").AddComponent<Eyes>(e =>
        {
            e.fader = fader;
            e.unit = unit;
        });
        arena.Advance(1);
        return prop.Fade;
    }

    /// <summary>
    /// The eye is at height 4 and z -10, and the body's points are at heights 0.5 to 1.5 and z 0.
    /// Halfway, at z -5, the sight lines pass at heights 2.25 to 2.75. The trunk spans heights 0 to
    /// 4 and cuts them, the high canopy starts at 5.5 and misses them, and the low one spans 2.25
    /// to 3.25. The boulder must fade further than the trunk, and a prop around the eye itself must
    /// vanish entirely.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> Cases => new()
    {
        // what the prop is, its size, where its middle stands, and the least and most of it that should show
        { "a trunk on the line of sight", new(0.6f, 4, 0.6f), new(0, 2, -5), 0.3f, 0.4f },
        { "a trunk beside the line", new(0.6f, 4, 0.6f), new(2, 2, -5), 1, 1 },
        { "a canopy above the line", new(3, 1, 3), new(0, 6, -5), 1, 1 },
        { "a canopy low across the line", new(4, 1, 4), new(0, 2.75f, -5), 0.05f, 0.4f },
        { "a rock in front of the player, seen after it", new(1, 1, 1), new(0, 0.5f, 3), 1, 1 },
        { "a rock behind the camera", new(1, 1, 1), new(0, 3, -13), 1, 1 },
        { "a bush the camera stands in", new(1.5f, 1.5f, 1.5f), Eye, 0, 0 },
        { "a boulder that fills the picture", new(4, 4, 4), new(0, 3, -6), 0.05f, 0.12f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_prop_fades_while_it_stands_between_the_camera_and_the_players_body(string what, Vector3 size, Vector3 at, float least, float most)
    {
        var prop = Prop(size, at);
        float fade = FadeAfterASecond(prop);
        Assert.True(fade >= least && fade <= most, $"{what}: {fade:0.00} shows");
    }

    [Theory]
    [InlineData(PropLayer, true)]
    [InlineData(0, false)]
    public void A_prop_that_moves_fades_only_on_the_layers_given_for_moving_props(int layer, bool fades)
    {
        // The crate spans heights 1.75 to 3.25 across the sight lines in both rows, so only its
        // layer decides whether it fades.
        var crate = Prop(new Vector3(1.5f), new Vector3(0, 2.5f, -5), isStatic: false, layer: layer);
        Assert.Equal(fades, FadeAfterASecond(crate) < 0.5f);
    }

    [Fact]
    public void A_prop_comes_back_whole_once_it_no_longer_stands_in_the_way()
    {
        var trunk = Prop(new Vector3(0.6f, 4, 0.6f), new Vector3(0, 2, -5), isStatic: false, layer: PropLayer);
        Assert.True(FadeAfterASecond(trunk) < 0.5f);
        // At x 4 the trunk is clear of the line. After 0.3 s it must be only partly back, which
        // shows a gradual return; after 1.5 s more it must be exactly 1, not merely close to it.
        trunk.Transform.Position = new Vector3(4, 2, -5);
        arena.Advance(0.3f);
        Assert.InRange(trunk.Fade, 0.5f, 0.99f);
        arena.Advance(1.5f);
        Assert.Equal(1, trunk.Fade);
    }

    [Fact]
    public void The_players_own_body_fades_while_it_hides_the_target_and_is_whole_again_once_it_does_not()
    {
        var player = arena.Unit(Vector3.Zero, name: "Player");
        var target = arena.Unit(new Vector3(0, 0, 3), name: "Target");
        player.Body.IsKinematic = true;
        target.Body.IsKinematic = true;
        // No movingProps are set here, so the player's fade does not rest on that mask.
        var fader = arena.World.CreateObject("Lens").AddComponent<ViewFader>();
        arena.World.CreateObject("Eyes").AddComponent<Eyes>(e =>
        {
            e.fader = fader;
            e.unit = player;
            e.target = target;
        });

        // The lowest line to the target, 3 units behind the player, passes the player at height 4
        // - 3.5 * 10 / 13, about 1.3, and so goes through the body. The target itself must stay
        // whole.
        arena.Advance(1);
        Assert.InRange(player.Renderer.Fade, 0.3f, 0.5f);
        Assert.Equal(1, target.Renderer.Fade);

        // With the target at x 4, the line passes the player's z about 3.1 units to the side, so
        // the body no longer hides anything.
        target.Transform.Position = new Vector3(4, 0, 3);
        arena.Advance(2);
        Assert.Equal(1, player.Renderer.Fade);
    }
}
