using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>Shows the player's star total as it stands when the label starts.</summary>
public sealed class StarDisplayer : Behaviour
{
    public Text starNum = null!;
    public int maxLevel = 21;

    protected override void Start() => starNum.Value = LevelAdapter.CountStars(maxLevel).ToString(CultureInfo.InvariantCulture);
}
