using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// The cooldown dial of an action button: blocks the button's trigger and refills a radial image in steps of
/// 0.05 s of game time until the cooldown has run out (a paused game holds it).
/// </summary>
public sealed class ButtonCooldown : Behaviour
{
    const float Step = 0.05f;

    public Image skillImage = null!;
    public EventTrigger eventTrigger = null!;
    float targetTime;
    float currentTime;

    /// <summary>Starts a cooldown of <paramref name="targetTime"/> seconds.</summary>
    public void StartCooldown(float targetTime)
    {
        this.targetTime = targetTime;
        currentTime = 0;
        InvokeRepeating(nameof(FillBar), Step, Step);
        if (eventTrigger != null) eventTrigger.Enabled = false;
    }

    /// <summary>One cooldown step. The sum of steps is kept in single precision, so it can fall just short.</summary>
    public void FillBar()
    {
        currentTime += Step;
        skillImage.FillAmount = currentTime / targetTime;
        if (currentTime >= targetTime)
        {
            currentTime = 0;
            CancelInvoke(nameof(FillBar));
            if (eventTrigger != null) eventTrigger.Enabled = true;
        }
    }
}
