using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using static RaptorIsles.Content.Casting.FighterRole;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// The twenty-one Hunt levels, seven on each island, in level-number order. Fern Island is the raptor's: a lesson,
/// then packs, herds with dangerous neighbours and one big animal. Ash Island asks for a heavier hunter: grazers that
/// fight back, a tyrant on the prowl, sail-backs that hunt the hunter. Mist Island asks for all of it at once: herds
/// of horns, a raptor pack of five, two tyrants, and last the island's tyrant among a raptor pack and triceratops, so
/// that its final hunts need the later characters. Each island ends on the level its Duel arena shares. Herd
/// strengths and star times come from the autopilot's measured runs (the three-star time a little above its best
/// median with a character open by then, one star within reach of a new player: on Fern Island, the novice pilot's slowest win with the raptor); the
/// README has the table and the command that measures it.
/// </summary>
public static class HuntList
{
    static Species Raptor => SpeciesTable.Raptor;
    static Species Compy => SpeciesTable.Compsognathus;
    static Species DuckBill => SpeciesTable.Parasaurolophus;
    static Species Triceratops => SpeciesTable.Triceratops;
    static Species Stegosaurus => SpeciesTable.Stegosaurus;
    static Species SailBack => SpeciesTable.Spinosaurus;
    static Species Tyrant => SpeciesTable.Tyrant;
    static Species LongNeck => SpeciesTable.Brachiosaurus;

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Every level, level 0 first.</summary>
    public static IReadOnlyList<HuntLevel> All { get; } =
    [
        // ---- Fern Island ----
        // 0: the lesson: two duck-bills grazing close by, meat to find.
        new()
        {
            Stage = 0,
            Herds = [new(DuckBill, Prey, 2, V(4, 14))],
            Meat = [V(-6, -2)],
            Stars = new(25, 60, 90),
        },
        // 1: a pack of compys round its den, duck-bills grazing beside it.
        new()
        {
            Stage = 0,
            Herds = [new(Compy, Pack, 4, V(-18, 14)), new(DuckBill, Prey, 2, V(16, 18), Targets: false)],
            Meat = [V(-4, 4)],
            Crates = [V(-10, 6)],
            Stars = new(35, 105, 170),
        },
        // 2: a duck-bill herd that grazes under two stegosauruses, which lash out at whoever comes near.
        new()
        {
            Stage = 0,
            Herds = [new(DuckBill, Prey, 4, V(16, 20)), new(Stegosaurus, Grazer, 2, V(26, 34), Targets: false, Strength: 0.6f)],
            Meat = [V(6, 2)],
            Crates = [V(10, 10), V(12, 8)],
            Stars = new(50, 125, 200),
        },
        // 3: one big animal for a small hunter: a stegosaurus, with a carcass to feed on between rushes.
        new()
        {
            Stage = 0,
            Herds = [new(Stegosaurus, Grazer, 1, V(-6, 22)), new(DuckBill, Prey, 3, V(-26, 8), Targets: false)],
            Carcasses = [new(DuckBill, V(4, 10), 40)],
            Meat = [V(-12, 16)],
            Cover = [new(V(2, 18), 70), new(V(-14, 24), 20)],
            Stars = new(20, 40, 60),
        },
        // 4: against the clock: nine compys scattered in three knots, running.
        new()
        {
            Stage = 0,
            Herds = [new(Compy, Prey, 3, V(-20, 10)), new(Compy, Prey, 3, V(20, 14)), new(Compy, Prey, 3, V(0, 30))],
            Crates = [V(-8, 12), V(8, 18)],
            Stars = new(95, 185, 270),
        },
        // 5: two raptors of a rival pack, that bite back, by their den among the ferns.
        new()
        {
            Stage = 0,
            Herds = [new(Raptor, Pack, 2, V(16, 24), Strength: 0.35f), new(DuckBill, Prey, 2, V(-20, 16), Targets: false)],
            Meat = [V(0, 8), V(22, 10)],
            Crates = [V(12, 16)],
            Cover = [new(V(8, 20), 100)],
            Stars = new(15, 35, 50),
        },
        // 6 (Fern Island's arena): duck-bills by a long-neck, while a raptor stalks the player.
        new()
        {
            Stage = 0,
            Herds =
            [
                new(DuckBill, Prey, 3, V(-18, 22)),
                new(LongNeck, Grazer, 1, V(8, 34), Targets: false),
                new(Raptor, Stalker, 1, V(26, 20), Targets: false, Strength: 0.3f),
            ],
            Meat = [V(-6, 6)],
            Carcasses = [new(DuckBill, V(14, 6), 120)],
            Stars = new(55, 175, 290),
        },

        // ---- Ash Island ----
        // 7: two stegosauruses on the black sand, a compy pack hunting round them.
        new()
        {
            Stage = 1,
            Herds = [new(Stegosaurus, Grazer, 2, V(-14, -22)), new(Compy, Pack, 4, V(18, -24), Targets: false)],
            Meat = [V(4, -12)],
            Crates = [V(-4, -18)],
            Stars = new(30, 55, 80),
        },
        // 8: two triceratops that stand and charge, duck-bills grazing off to one side.
        new()
        {
            Stage = 1,
            Herds = [new(Triceratops, Grazer, 2, V(16, -18), Strength: 0.6f), new(DuckBill, Prey, 3, V(-18, -8), Targets: false)],
            Meat = [V(-2, -20)],
            Cover = [new(V(6, -12), 80, Boulder: true)],
            Stars = new(30, 55, 80),
        },
        // 9: a raptor pack of three round its den among the basalt.
        new()
        {
            Stage = 1,
            Herds = [new(Raptor, Pack, 3, V(-20, -26), Strength: 0.4f)],
            Meat = [V(10, -14), V(-6, -10)],
            Cover = [new(V(-12, -18), 30), new(V(-26, -14), 110, Boulder: true)],
            Stars = new(15, 40, 60),
        },
        // 10: five duck-bills on the plain, while a tyrant stalks whoever hunts them.
        new()
        {
            Stage = 1,
            Herds = [new(DuckBill, Prey, 5, V(0, -30)), new(Tyrant, Stalker, 1, V(30, -12), Targets: false, Strength: 0.5f)],
            Carcasses = [new(Stegosaurus, V(-16, -14), 60)],
            Cover = [new(V(12, -22), 60, Boulder: true)],
            Stars = new(75, 135, 190),
        },
        // 11: two sail-backs that hunt the hunter, duck-bills for them to chase as well.
        new()
        {
            Stage = 1,
            Herds =
            [
                new(SailBack, Hunter, 1, V(-26, -14), Strength: 0.6f), new(SailBack, Hunter, 1, V(22, -30), Strength: 0.6f),
                new(DuckBill, Prey, 3, V(6, -26), Targets: false),
            ],
            Meat = [V(6, -8), V(-8, -30)],
            Stars = new(35, 65, 90),
        },
        // 12: against the clock: twelve compys across the plain, crates in the way.
        new()
        {
            Stage = 1,
            Herds =
            [
                new(Compy, Prey, 3, V(-24, -10)), new(Compy, Prey, 3, V(-10, -32)),
                new(Compy, Prey, 3, V(14, -30)), new(Compy, Prey, 3, V(26, -8)),
            ],
            Crates = [V(-14, -20), V(6, -22), V(18, -16)],
            Stars = new(170, 300, 430),
        },
        // 13 (Ash Island's arena): the island's tyrant, with carcasses about.
        new()
        {
            Stage = 1,
            Herds = [new(Tyrant, Hunter, 1, V(2, -30), Strength: 0.85f)],
            Carcasses = [new(Triceratops, V(-14, -18), 150), new(DuckBill, V(16, -20), 90)],
            Meat = [V(-4, -10)],
            Cover = [new(V(-6, -24), 20, Boulder: true), new(V(10, -28), 75)],
            Stars = new(15, 30, 40),
        },

        // ---- Mist Island ----
        // 14: a triceratops herd under two long-necks.
        new()
        {
            Stage = 2,
            Herds = [new(Triceratops, Grazer, 3, V(-10, 20), Strength: 0.45f), new(LongNeck, Grazer, 2, V(18, 26), Targets: false)],
            Meat = [V(-16, 4)],
            Stars = new(40, 70, 100),
        },
        // 15: two sail-backs on the moor, while a raptor pack hunts from its den.
        new()
        {
            Stage = 2,
            Herds =
            [
                new(SailBack, Hunter, 1, V(24, 6), Strength: 0.6f), new(SailBack, Hunter, 1, V(-4, 30), Strength: 0.6f),
                new(Raptor, Pack, 3, V(-16, -24), Targets: false, Strength: 0.5f),
            ],
            Meat = [V(6, -4)],
            Carcasses = [new(DuckBill, V(24, -6), 120)],
            Cover = [new(V(12, 4), 40)],
            Stars = new(25, 50, 70),
        },
        // 16: one big animal: a long-neck that lumbers off when hunted, two young stegosauruses grazing in its way.
        new()
        {
            Stage = 2,
            Herds = [new(LongNeck, Prey, 1, V(14, 22)), new(Stegosaurus, Grazer, 2, V(-2, 30), Targets: false, Strength: 0.5f)],
            Meat = [V(-6, -2), V(26, 6)],
            Stars = new(25, 50, 70),
        },
        // 17: a raptor pack of five round its den, logs and crates to fight round.
        new()
        {
            Stage = 2,
            Herds = [new(Raptor, Pack, 5, V(20, -20), Strength: 0.3f)],
            Meat = [V(-6, -12)],
            Crates = [V(10, -14), V(14, -26)],
            Cover = [new(V(8, -20), 10), new(V(24, -10), 95)],
            Stars = new(20, 35, 50),
        },
        // 18: three stegosauruses, while a sail-back stalks the player.
        new()
        {
            Stage = 2,
            Herds = [new(Stegosaurus, Grazer, 3, V(-6, -28), Strength: 0.55f), new(SailBack, Stalker, 1, V(30, 10), Targets: false, Strength: 0.6f)],
            Meat = [V(8, -12)],
            Carcasses = [new(Triceratops, V(-20, -14), 150)],
            Stars = new(35, 65, 90),
        },
        // 19: two tyrants, nearly grown, at either end of the moor, and no carcass to heal on between them.
        new()
        {
            Stage = 2,
            Herds = [new(Tyrant, Hunter, 1, V(20, 18), Strength: 0.75f), new(Tyrant, Hunter, 1, V(-18, -24), Strength: 0.75f)],
            Meat = [V(2, -4)],
            Cover = [new(V(8, 10), 120, Boulder: true)],
            Stars = new(40, 70, 100),
        },
        // 20 (Mist Island's arena): the final hunt: the island's tyrant, among a raptor pack that keeps to its den and
        // triceratops that stand their ground.
        new()
        {
            Stage = 2,
            Herds =
            [
                new(Tyrant, Hunter, 1, V(-2, -30), Strength: 0.85f),
                new(Raptor, Pack, 3, V(-30, 14), Targets: false, Strength: 0.5f),
                new(Triceratops, Grazer, 2, V(22, 16), Targets: false, Strength: 0.8f),
            ],
            Carcasses = [new(Triceratops, V(-18, -10), 150), new(Stegosaurus, V(14, -20), 150)],
            Meat = [V(2, -12)],
            Stars = new(15, 30, 40),
        },
    ];
}
