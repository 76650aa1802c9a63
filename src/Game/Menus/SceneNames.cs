namespace RaptorIsles.Game.Menus;

/// <summary>The scenes the menus load by name; the content registers its match scenes under these.</summary>
public static class SceneNames
{
    /// <summary>The menu: main page, level picker, characters and the versus selector.</summary>
    public const string Menu = "Menu";

    /// <summary>The Hunt match, which clones the level stored under "target level".</summary>
    public const string Hunt = "Game";

    /// <summary>The Duel match, which clones the arena stored under "versus level".</summary>
    public const string Duel = "Versus";
}
