using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Replays;
using static RaptorIsles.Content.Menu.MenuWidgets;

namespace RaptorIsles.Content.Menu;

/// <summary>
/// The menu: a camera rig drifting over Fern Island (with Ash Island and Mist Island out at sea) with dinosaurs
/// idling on the beach, and the pages over it — the title with HUNT, DUEL, CHARACTERS, SETTINGS and QUIT, the level
/// picker per island with its seven levels and its Duel arena, the character picker, the versus selector and the
/// settings. Each page but the title
/// has a BACK button at the lower left that Escape presses too; on the title page Escape quits.
/// </summary>
public static class MenuScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = Campaign.MenuScene;

    // Where each island lies from Fern Island: far enough that their seas do not overlap.
    static readonly Vector3[] Offshore = [Vector3.Zero, new(230, 0, 40), new(-220, 0, 120)];

    const int LevelsPerRow = 4;

    /// <summary>Builds the menu.</summary>
    public static void Build(World world)
    {
        // First in the scene: presses must reach the buttons before their frame tick, and level 0 must be open
        // before the level buttons read their state.
        world.CreateObject("Event System").AddComponent<EventSystem>();
        world.CreateObject("Initial Unlocker").AddComponent<InitialUnlocker>();

        var fern = Islands.Stages[0];
        // No fight to pick the dinosaurs out of here: a softer fill and a faint rim keep their hides' colours, where the
        // fight's light would turn the pale ones white.
        (fern.Look with { UnitLight = 1.1f, UnitRim = new Color(0.16f, 0.16f, 0.15f) }).Apply(world);
        // The beach the main page looks at and the character and versus stands stay clear, relative to the clearing.
        var (terrain, home) = IslandBuilder.Landscape(world, fern, Vector3.Zero, 1, [(new Vector2(0, -34), 24)]);
        var islands = new List<GameObject> { home };
        for (int stage = 1; stage < Islands.Stages.Count; stage++)
            islands.Add(IslandBuilder.Landscape(world, Islands.Stages[stage], Offshore[stage], density: 0.7f).root);

        Vector3 Ground(float x, float z) => new(x, terrain.HeightAt(x, z), z);

        var menuSounds = world.CreateObject("Menu Sounds").AddComponent<AudioSource>(s => s.Channel = AudioChannel.Effects);
        LoopingSource.Music(world.CreateObject("Menu Music"), SoundLibrary.MenuMusic, playOnStart: true);

        // Camera points: the beach where the dinosaurs idle, an overview of each island, the character stand
        // and the versus stands.
        var points = world.CreateObject("Camera Points").Transform;
        var idleSpot = Ground(0, -22);
        var mainPoint = Point(world, points, "Main", idleSpot + new Vector3(0, 4.5f, -17), idleSpot + new Vector3(0, 2.5f, 0));
        // Each island seen from the south and high up, the whole of it in the picture.
        var stagePoints = Islands.Stages.Select((island, stage) =>
            Point(world, points, island.Name, Offshore[stage] + new Vector3(0, 70, -95), Offshore[stage])).ToList();
        // The character stand looks out to sea (towards -z), so the idling dinosaurs stay out of its shot.
        var charSpot = Ground(16, -33);
        // Aimed low, so the dinosaur on the stand shows above the locked notice and the OK button.
        var charPoint = Point(world, points, "Characters", charSpot + new Vector3(0, 2.8f, 9), charSpot + new Vector3(0, 0.5f, 0));
        // The duel stands stand on flat ground in the west, seen from the east, with nothing behind them but sea.
        var versusSpot = Ground(-19, -18);
        var versusPoint = Point(world, points, "Versus", versusSpot + new Vector3(9, 3, 0), versusSpot + new Vector3(0, 1.6f, 0));

        var rigObject = world.CreateObject("Camera Rig");
        rigObject.AddComponent<Camera>(c => c.FieldOfView = 55);
        rigObject.Transform.SetPositionAndRotation(mainPoint.Position, mainPoint.Rotation);
        var rig = rigObject.AddComponent<SmoothCameraFollow>(r => r.target = mainPoint);

        var templates = DinosaurTemplates.Create(world);
        Backdrop(world, templates, Ground);

        // Escape on the menu quits; the ads show their first banner here.
        var (changer, _) = SceneServices.Build(world, mainMenu: true, showBanner: true);

        var screen = world.CreateObject("Menu Screen");
        screen.AddComponent<Canvas>();
        screen.AddComponent<CanvasScaler>();
        screen.AddComponent<UIRect>(r => r.Fill());

        var mainPage = Page(screen, "Main Page", startShown: true);
        var pickerPage = Page(screen, "Picker Page", startShown: false);
        var charPage = Page(screen, "Character Page", startShown: false);
        var versusPage = Page(screen, "Versus Page", startShown: false);
        var settingsPage = Page(screen, "Settings Page", startShown: false);

        var menu = world.CreateObject("Main Menu").AddComponent<MainMenuManager>(m =>
        {
            m.mainAnim = mainPage;
            m.pickerAnim = pickerPage;
            m.mainPoint = mainPoint;
            m.pickerPoint = stagePoints[0];
            m.cam = rig;
        });
        var pages = menu.GameObject.AddComponent<MenuPages>(p =>
        {
            p.mainPage = mainPage;
            p.mainPoint = mainPoint;
            p.cam = rig;
            p.pages = [charPage, versusPage, settingsPage];
            p.points = [charPoint, versusPoint, mainPoint];
        });
        changer.menuAnims = [mainPage, pickerPage, charPage, versusPage, settingsPage];

        MainPage(mainPage.GameObject, menu, pages, changer);
        SettingsPage.Build(settingsPage.GameObject, pages, nameof(MenuPages.Back));
        var fernGround = home.GetComponentInChildren<TerrainCollider>()!;
        PickerPage(pickerPage.GameObject, menu, changer, rig, stagePoints, islands, menuSounds);
        CharacterPage(world, charPage.GameObject, pages, templates, charSpot, charPoint, fernGround);
        VersusPage(world, versusPage.GameObject, pages, changer, versusSpot, Ground, versusPoint, fernGround);
        // Last, so that it lies over every page while it asks.
        DifficultyPage(screen, mainPage.GameObject);
    }

    /// <summary>
    /// The first start's question, over the title page: three cards, GENTLE, NORMAL and HARD, each saying in a few
    /// words what it changes. Escape takes NORMAL, the game as it was made.
    /// </summary>
    static void DifficultyPage(GameObject screen, GameObject titlePage)
    {
        var page = Filling(screen, "Difficulty Page");
        Plate(page, new Color(0.02f, 0.03f, 0.05f, 0.7f)).Sprite = null;
        var chooser = screen.AddComponent<DifficultyChooser>(c =>
        {
            c.page = page;
            c.covers = titlePage;
        });
        var heading = Element(page, "Heading", new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(780, 52));
        Label(heading, "HOW DO YOU WANT TO PLAY?", 40, Cream).ShrinkToFit = true;
        (Difficulty kind, Color color, string[] lines)[] cards =
        [
            (Difficulty.Gentle, Leaf, ["BLOWS HURT YOU LESS", "YOUR BITE HITS HARDER", "FOES ARE SLOW TO STRIKE"]),
            (Difficulty.Normal, Accent, ["THE HUNT AS MADE", "A FAIR FIGHT", "FOR EVERY HUNTER"]),
            (Difficulty.Hard, new Color(0.75f, 0.25f, 0.2f), ["BLOWS HURT YOU MORE", "YOUR BITE HITS SOFTER", "FOES ARE QUICK AND KEEN"]),
        ];
        for (int i = 0; i < cards.Length; i++)
        {
            var (kind, color, lines) = cards[i];
            string word = kind.ToString().ToUpperInvariant();
            var card = Button(page, $"{kind} Choice", "", new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 262, 10), new Vector2(246, 200), color,
                chooser, nameof(DifficultyChooser.Choose), (int)kind);
            if (kind == Difficulty.Normal) card.Cancels = true;
            var title = Element(card.GameObject, "Title", new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(220, 40));
            Label(title, word, 34, Color.White).ShrinkToFit = true;
            for (int l = 0; l < lines.Length; l++)
            {
                var line = Element(card.GameObject, "Line " + (l + 1), new Vector2(0.5f, 1), new Vector2(0, -88 - l * 28), new Vector2(226, 24));
                line.GetComponent<UIRect>()!.CatchesPointer = false;
                Label(line, lines[l], 16, new Color(1, 1, 1, 0.9f)).ShrinkToFit = true;
            }
        }
        var note = Element(page, "Note", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(780, 48));
        note.GetComponent<UIRect>()!.CatchesPointer = false;
        note.AddComponent<AboveBanner>(a => a.least = 70);
        var top = Element(note, "Stars", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(780, 22));
        Label(top, "STARS COUNT THE SAME AT EVERY DIFFICULTY", 18, Gold).ShrinkToFit = true;
        var bottom = Element(note, "Change", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(780, 22));
        Label(bottom, "CHANGE IT ANY TIME IN SETTINGS OR ON THE HUNT PAGE", 16, new Color(1, 1, 1, 0.8f)).ShrinkToFit = true;
    }

    static Animator Page(GameObject screen, string name, bool startShown) =>
        Animate(Filling(screen, name), PageController(name, startShown));

    static Transform Point(World world, Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var t = world.CreateObject(name + " Point", parent).Transform;
        t.SetPositionAndRotation(at, MathX.LookRotation(lookAt - at, Vector3.UnitY, Quaternion.Identity));
        return t;
    }

    /// <summary>A few dinosaurs standing about on the beach: no brains, so they idle and breathe.</summary>
    static void Backdrop(World world, DinosaurTemplates templates, Func<float, float, Vector3> ground)
    {
        var herd = world.CreateObject("Backdrop Dinosaurs").Transform;
        (Species species, float x, float z, float yaw)[] cast =
        [
            (SpeciesTable.Tyrant, 9, -17, 235),
            (SpeciesTable.Raptor, 5.5f, -27, 250),
            (SpeciesTable.Parasaurolophus, -8, -18, 125),
            (SpeciesTable.Triceratops, -6.5f, -27, 110),
            (SpeciesTable.Brachiosaurus, -16, -2, 150),
        ];
        foreach (var (species, x, z, yaw) in cast) templates.Spawn(species, ground(x, z) + Vector3.UnitY * 0.2f, yaw, herd);
    }

    static void MainPage(GameObject page, MainMenuManager menu, MenuPages pages, SceneChanger changer)
    {
        // Laid out for the 853×480 units the largest text size leaves: the buttons end above the banner's room.
        var title = Element(page, "Title", new Vector2(0.5f, 1), new Vector2(0, -106), new Vector2(600, 80));
        Label(title, "RAPTOR ISLES", 80, Cream, "Title Text").ShrinkToFit = true;
        var tagline = Element(page, "Tagline", new Vector2(0.5f, 1), new Vector2(0, -162), new Vector2(600, 26));
        Label(tagline, "HUNT, FIGHT AND SURVIVE", 22, new Color(1, 1, 1, 0.8f));

        var size = new Vector2(300, 54);
        var blue = new Color(0.3f, 0.45f, 0.7f);
        Button(page, "Hunt Button", "HUNT", new Vector2(0.5f, 0.5f), new Vector2(0, 36), size, Accent, menu, nameof(MainMenuManager.Switch));
        Button(page, "Duel Button", "DUEL", new Vector2(0.5f, 0.5f), new Vector2(0, -28), size, Leaf, pages, nameof(MenuPages.Open), 1);
        Button(page, "Characters Button", "CHARACTERS", new Vector2(0.5f, 0.5f), new Vector2(0, -92), size, blue, pages, nameof(MenuPages.Open), 0);
        Button(page, "Settings Button", "SETTINGS", new Vector2(0.5f, 0.5f), new Vector2(0, -156), size, blue, pages, nameof(MenuPages.Open), 2);
        Button(page, "Quit Button", "QUIT", new Vector2(0, 0), new Vector2(100, 46), new Vector2(160, 52), Shade, changer, nameof(SceneChanger.ExitApp));

        var stars = Element(page, "Stars", new Vector2(1, 1), new Vector2(-100, -40), new Vector2(160, 50));
        Plate(stars, Shade);
        var icon = Element(stars, "Star Icon", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(34, 34));
        Plate(icon, Gold, UiSprites.Disc);
        icon.GetComponent<UIRect>()!.CatchesPointer = false;
        var total = Label(stars, "0", 32, Gold, "Star Total");
        total.GameObject.AddComponent<StarDisplayer>(s =>
        {
            s.starNum = total;
            s.maxLevel = Campaign.Levels.Count;
        });
    }

    static void PickerPage(GameObject page, MainMenuManager menu, SceneChanger changer, SmoothCameraFollow rig,
        List<Transform> stagePoints, List<GameObject> islands, AudioSource sounds)
    {
        var picker = page.AddComponent<LevelPicker>(p =>
        {
            p.sceneManager = changer;
            p.cameraPoints = stagePoints;
            p.cameraFollow = rig;
            p.islands = islands;
        });
        // Low enough to leave the frame counter's strip above it free at the largest text size.
        var heading = Element(page, "Heading", new Vector2(0.5f, 1), new Vector2(0, -47), new Vector2(600, 46));
        Label(heading, "CHOOSE A HUNT", 40, Cream);

        var stageWidth = 220f;
        var tabs = page.AddComponent<StageTabs>(t => t.picker = picker);
        for (int s = 0; s < Campaign.Stages.Count; s++)
        {
            float x = (s - (Campaign.Stages.Count - 1) / 2f) * (stageWidth + 20);
            var tab = Button(page, $"Stage {s} Button", Campaign.Stages[s].ToUpperInvariant(), new Vector2(0.5f, 1), new Vector2(x, -94),
                new Vector2(stageWidth, 44), new Color(0.25f, 0.35f, 0.45f), picker, nameof(LevelPicker.PickStage), s);
            tabs.tabs.Add(tab.GetComponent<Image>()!);
            tabs.underlines.Add(Underline(tab.GameObject));

            var stagePanel = Filling(page, $"Stage {s} Levels");
            var anim = Animate(stagePanel, PageController($"stage {s}", startShown: false, "start", "end"));
            picker.anims.Add(anim);
            // Seven levels in two rows, four over three, in level order; the island's arena under them.
            var levels = Enumerable.Range(0, Campaign.Levels.Count).Where(l => Campaign.Levels[l].Stage == s).ToList();
            for (int i = 0; i < levels.Count; i++)
            {
                int row = i < LevelsPerRow ? 0 : 1;
                int inRow = row == 0 ? Math.Min(LevelsPerRow, levels.Count) : levels.Count - LevelsPerRow;
                int column = i - row * LevelsPerRow;
                LevelButton(stagePanel, picker, levels[i], new Vector2((column - (inRow - 1) / 2f) * 200, 62 - row * 108), sounds);
            }
            ArenaButton(stagePanel, picker, s, new Vector2(0, -136), sounds);
        }
        DifficultySwitch(page);

        Button(page, "Picker Back Button", "BACK", new Vector2(0, 0), new Vector2(100, 46), new Vector2(160, 52), Shade, menu, nameof(MainMenuManager.Switch)).Cancels = true;
    }

    static void LevelButton(GameObject panel, LevelPicker picker, int level, Vector2 offset, AudioSource sounds)
    {
        var info = Campaign.Levels[level];
        var button = Button(panel, $"Level {level} Button", "", new Vector2(0.5f, 0.5f), offset, new Vector2(190, 100),
            new Color(0.42f, 0.3f, 0.16f, 0.92f), picker, nameof(LevelPicker.PickLevel), level);
        var go = button.GameObject;
        var number = Element(go, "Number", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(70, 34));
        Label(number, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Cream);
        var title = Element(go, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(180, 22));
        Label(title, info.TargetCount + " " + info.Title, 18, Color.White).ShrinkToFit = true;
        var item = Marks(go, picker, level, button, markAt: new Vector2(1, 1));
        // Clicks go through the item so the button reports the level it carries.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddCall(item, nameof(LevelPickerItem.Pick));
        LockVeil(button, sounds, UiSounds.Refused);
        WatchBest(go, MatchMode.Hunt, level, -2);
    }

    /// <summary>WATCH BEST, hanging from the bottom edge of a level's button below its stars, while a best run of it is kept.</summary>
    static void WatchBest(GameObject levelButton, MatchMode mode, int level, float y)
    {
        var watch = Element(levelButton, "Watch Best Button", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(130, 24));
        Plate(watch, new Color(0.42f, 0.36f, 0.62f));
        Label(watch, "WATCH BEST", 15, Color.White);
        var best = watch.AddComponent<WatchBestButton>(b =>
        {
            b.mode = mode;
            b.level = level;
        });
        watch.AddComponent<Button>().OnClick.AddCall(best, nameof(WatchBestButton.Watch));
    }

    /// <summary>
    /// The island's Duel arena. It shares its last level's saved result, and opens, shines and shows stars as that
    /// level's button does; a click picks the arena rather than the hunt.
    /// </summary>
    static void ArenaButton(GameObject panel, LevelPicker picker, int stage, Vector2 offset, AudioSource sounds)
    {
        int level = Campaign.ArenaLevels[stage];
        var button = Button(panel, $"Arena {stage} Button", "", new Vector2(0.5f, 0.5f), offset, new Vector2(280, 80),
            Leaf, picker, nameof(LevelPicker.PickArena), level);
        var go = button.GameObject;
        var caption = Element(go, "Caption", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(260, 30));
        Label(caption, "DUEL ARENA " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Cream).ShrinkToFit = true;
        Marks(go, picker, level, button, starsAt: 20, markAt: new Vector2(1, 0));
        LockVeil(button, sounds, UiSounds.Refused);
        WatchBest(go, MatchMode.Duel, level, -6);
    }

    /// <summary>
    /// The lock, the shine of an open level, the star marks of a button carrying <paramref name="level"/>, and the
    /// mark of the difficulty its best win was won at, in the corner <paramref name="markAt"/>.
    /// </summary>
    static LevelPickerItem Marks(GameObject go, LevelPicker picker, int level, Button button, float starsAt = 22, Vector2 markAt = default)
    {
        var item = go.AddComponent<LevelPickerItem>(i =>
        {
            i.manager = picker;
            i.level = level;
            i.button = button;
            i.anim = go.AddComponent<Animator>(a => a.Controller = Pulse);
        });
        for (int s = 0; s < 3; s++)
        {
            var at = new Vector2((s - 1) * 36, starsAt);
            var socket = Element(go, $"Star Socket {s}", new Vector2(0.5f, 0), at, new Vector2(30, 30));
            socket.GetComponent<UIRect>()!.CatchesPointer = false;
            Plate(socket, new Color(0, 0, 0, 0.45f), UiSprites.Disc);
            var star = Element(socket, "Star", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
            star.GetComponent<UIRect>()!.CatchesPointer = false;
            Plate(star, Gold, UiSprites.Disc);
            star.SetActive(false);
            item.stars.Add(star);
        }
        var mark = Element(go, "Difficulty Mark", markAt, new Vector2(markAt.X > 0.5f ? -32 : 32, markAt.Y > 0.5f ? -14 : 14), new Vector2(56, 20));
        mark.GetComponent<UIRect>()!.CatchesPointer = false;
        Plate(mark, new Color(0, 0, 0, 0.55f));
        item.difficultyText = Label(mark, "", 12, Cream);
        item.difficultyText.ShrinkToFit = true;
        mark.SetActive(false);
        item.difficultyMark = mark;
        return item;
    }

    /// <summary>The difficulty, at the level page's lower right: it can be changed here before each hunt.</summary>
    static void DifficultySwitch(GameObject page)
    {
        var box = Element(page, "Difficulty Switch", new Vector2(1, 0), new Vector2(-150, 60), new Vector2(260, 70));
        box.GetComponent<UIRect>()!.CatchesPointer = false;
        box.AddComponent<AboveBanner>(a => a.least = 60);
        var stepper = box.AddComponent<SettingStepper>(st => st.setting = SettingsTable.All.ToList().IndexOf(SettingsTable.Difficulty));
        var caption = Element(box, "Caption", new Vector2(0.5f, 1), new Vector2(0, -9), new Vector2(240, 18));
        caption.GetComponent<UIRect>()!.CatchesPointer = false;
        Label(caption, "DIFFICULTY", 16, new Color(1, 1, 1, 0.8f));
        var control = new Color(0.2f, 0.28f, 0.36f, 0.95f);
        Button(box, "Difficulty Previous", "<", new Vector2(0.5f, 0), new Vector2(-105, 22), new Vector2(44, 44), control, stepper, nameof(SettingStepper.Previous));
        var value = Element(box, "Difficulty Value", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(150, 44));
        Plate(value, Shade);
        stepper.value = Label(value, "", 22, Color.White);
        Button(box, "Difficulty Next", ">", new Vector2(0.5f, 0), new Vector2(105, 22), new Vector2(44, 44), control, stepper, nameof(SettingStepper.Next));
    }

    /// <summary>A bright bar under a tab, shown while its island is the one picked.</summary>
    static GameObject Underline(GameObject tab)
    {
        var line = Element(tab, "Underline", new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(180, 5));
        line.GetComponent<UIRect>()!.CatchesPointer = false;
        Plate(line, Cream);
        line.SetActive(false);
        return line;
    }

    static void CharacterPage(World world, GameObject page, MenuPages pages, DinosaurTemplates templates, Vector3 spot, Transform view,
        TerrainCollider ground)
    {
        var heading = Element(page, "Heading", new Vector2(0.5f, 1), new Vector2(0, -54), new Vector2(700, 52));
        Label(heading, "CHOOSE YOUR DINOSAUR", 44, Cream);

        var stand = world.CreateObject("Character Stand").Transform;
        var models = new List<GameObject>();
        foreach (var species in SpeciesTable.Characters)
        {
            var model = templates.Spawn(species, spot + Vector3.UnitY * 0.2f, -25, stand);
            model.Name = "Character " + species.Name;
            // Held still from the start: the models share the stand, and bodies that overlap would throw each other.
            model.GetComponent<Rigidbody>()!.IsKinematic = true;
            models.Add(model);
        }
        // Below the name over the stand.
        stand.GameObject.AddComponent<StandPlacer>(p =>
        {
            p.models = models;
            p.view = view;
            p.ground = ground;
            p.topLimit = 0.78f;
        });

        var locked = Element(page, "Locked Page", new Vector2(0.5f, 0), new Vector2(0, 235), new Vector2(380, 90));
        Plate(locked, new Color(0.1f, 0.05f, 0.05f, 0.75f));
        var lockedTop = Element(locked, "Locked Caption", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(360, 34));
        Label(lockedTop, "LOCKED - STARS NEEDED", 26, new Color(1, 0.6f, 0.5f));
        var required = Element(locked, "Required", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(200, 40));
        var requiredText = Label(required, "0", 36, Gold);

        var picker = page.AddComponent<CharPicker>();
        var ok = Button(page, "Character OK Button", "OK", new Vector2(0.5f, 0), new Vector2(0, 135), new Vector2(220, 64), Accent, pages, nameof(MenuPages.Back));
        // OK is out of use while a locked dinosaur shows; BACK (and Escape) always lead out.
        Button(page, "Character Back Button", "BACK", new Vector2(0, 0), new Vector2(110, 60), new Vector2(160, 56), Shade, pages, nameof(MenuPages.Back)).Cancels = true;
        Button(page, "Prev Character Button", "<", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80), Shade, picker, nameof(CharPicker.Prev));
        Button(page, "Next Character Button", ">", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(80, 80), Shade, picker, nameof(CharPicker.Next));
        picker.totalLevels = Campaign.Levels.Count;
        picker.characters = models;
        picker.starRequired = [.. Campaign.CharacterStarRequirement];
        picker.lockedPage = locked;
        picker.starReqText = requiredText;
        picker.okButton = ok;

        var name = Element(page, "Character Name", new Vector2(0.5f, 1), new Vector2(0, -115), new Vector2(600, 50));
        var nameText = Label(name, "", 40, Color.White);
        page.AddComponent<CharacterCaption>(c =>
        {
            c.picker = picker;
            c.label = nameText;
            c.names = SpeciesTable.Characters.Select(s => s.Name.ToUpperInvariant()).ToList();
        });
    }

    static void VersusPage(World world, GameObject page, MenuPages pages, SceneChanger changer, Vector3 spot, Func<float, float, Vector3> ground,
        Transform view, TerrainCollider terrain)
    {
        var heading = Element(page, "Heading", new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(400, 46));
        Label(heading, "DUEL", 44, Cream);

        // One selector button per species, named as everywhere else, smallest first.
        var species = SpeciesTable.All.ToList();
        var duelTemplates = DinosaurTemplates.Create(world, species);
        var den = world.CreateObject("Duel Den");
        var models = species.Select(s =>
        {
            var template = duelTemplates[s];
            Brains.Give(template, FighterRole.Hunter, den);
            return template;
        }).ToList();
        var requirements = species.Select(s =>
        {
            int c = SpeciesTable.Characters.ToList().IndexOf(s);
            return c >= 0 ? Campaign.CharacterStarRequirement[c] : 0;
        }).ToList();

        var vs = Button(page, "VS Button", "VS", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(200, 70), Accent, changer,
            nameof(SceneChanger.MoveScene), SceneNames.Duel);
        // Looking west, -z is the left of the screen: the player's stand is under the player's panel.
        var player = Side(world, page, "Player", -1, true, species, models, requirements, ground(spot.X, spot.Z - 2.2f) + Vector3.UnitY * 0.2f, vs);
        var enemy = Side(world, page, "Enemy", 1, false, species, models, requirements, ground(spot.X, spot.Z + 2.2f) + Vector3.UnitY * 0.2f, vs);
        foreach (var side in (VersusCharSelector[])[player, enemy])
            // Below the page's heading.
            side.spawnerPoint.GameObject.AddComponent<StandPlacer>(p =>
            {
                p.selector = side;
                p.view = view;
                p.ground = terrain;
                p.topLimit = 0.86f;
            });
        player.peerCharSelector = enemy;
        enemy.peerCharSelector = player;
        Button(page, "Versus Back Button", "BACK", new Vector2(0, 0), new Vector2(110, 60), new Vector2(160, 56), Shade, pages, nameof(MenuPages.Back)).Cancels = true;
    }

    static VersusCharSelector Side(World world, GameObject page, string name, int side, bool isPlayer, List<Species> species,
        List<GameObject> models, List<int> requirements, Vector3 spawnAt, Button vs)
    {
        // Short enough to stand between the heading and the foot of the shortest screen the largest text size leaves.
        var panel = Element(page, name + " Side", new Vector2(0.5f + side * 0.3f, 0.5f), new Vector2(0, 0), new Vector2(300, 330));
        panel.GetComponent<UIRect>()!.CatchesPointer = false;
        var caption = Element(panel, "Caption", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(300, 36));
        Label(caption, isPlayer ? "YOU" : "RIVAL", 32, isPlayer ? Accent : new Color(0.9f, 0.35f, 0.3f));

        var spawner = world.CreateObject(name + " Stand").Transform;
        spawner.SetPositionAndRotation(spawnAt, MathX.YawRotation(90 + side * 30));

        var selector = panel.AddComponent<VersusCharSelector>();
        var highlighter = Element(panel, "Highlighter", new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(146, 46));
        highlighter.GetComponent<UIRect>()!.CatchesPointer = false;
        Plate(highlighter, new Color(1, 1, 1, 0.35f));
        // Two columns of species, the smallest at the top left.
        for (int g = 0; g < species.Count; g++)
        {
            var at = new Vector2((g % 2 - 0.5f) * 148, -62 - g / 2 * 46);
            var b = Button(panel, $"{name} {species[g].Name} Button", species[g].Name.ToUpperInvariant(), new Vector2(0.5f, 1), at,
                new Vector2(138, 40), Shade, selector, nameof(VersusCharSelector.SelectUnit), g);
            b.GetComponentInChildren<Text>()!.FontSize = 18;
            selector.selectors.Add(b.GameObject);
        }

        var lockPanel = Element(panel, "Lock Panel", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(260, 56));
        Plate(lockPanel, new Color(0.1f, 0.05f, 0.05f, 0.75f));
        var lockCaption = Element(lockPanel, "Lock Caption", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(250, 22));
        Label(lockCaption, "LOCKED - STARS NEEDED", 18, new Color(1, 0.6f, 0.5f));
        var requiredAt = Element(lockPanel, "Required", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(120, 28));
        var required = Label(requiredAt, "0", 28, Gold);

        selector.selectionHighlighter = highlighter;
        selector.unitModels = models;
        selector.unitIcons = species.Select(_ => UiSprites.Disc).ToList();
        selector.unitNames = species.Select(s => s.Name).ToList();
        selector.unitRequirements = requirements;
        selector.unitIds = species.Select((_, i) => i).ToList();
        selector.spawnerPoint = spawner;
        selector.isPlayer = isPlayer;
        selector.maxLevel = Campaign.Levels.Count;
        selector.lockPanel = lockPanel;
        selector.starRequirement = required;
        selector.versusButton = vs;
        return selector;
    }
}
