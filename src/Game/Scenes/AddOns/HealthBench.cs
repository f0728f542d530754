using System.Globalization;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes.AddOns;

/// <summary>The health station: the bar, the number and the count of times the event list ran, and the "Down!" banner it plays.</summary>
public sealed class HealthBench : Behaviour
{
    public AddTolvex_Health? Health;

    /// <summary>Filled from 0 (empty) to 100 (full).</summary>
    public UIImage? BarFill;

    public UIText? Number;

    public UIText? Counter;

    /// <summary>Plays its default clip each time the event list runs.</summary>
    public AnimationPlayer? Banner;

    public Color FullColor = new(0.3f, 0.85f, 0.4f);

    /// <summary>The bar's colour at or below the threshold.</summary>
    public Color DownColor = new(1f, 0.35f, 0.3f);

    /// <summary>The value the bar spans.</summary>
    public float FullHealth = 100f;

    private int fired;

    /// <summary>How many times the event list ran since the scene began or the count was reset.</summary>
    public int FiredCount => fired;

    private (float Health, float Threshold, int Fired) shown = (float.NaN, float.NaN, -1);

    /// <summary>Bound to the health's event list: counts the run and shows the banner.</summary>
    public void PUBLIC_Fired()
    {
        fired++;
        if (Banner.IsAlive())
        {
            Banner.Play();
        }
    }

    /// <summary>Bound to the "check every frame" toggle.</summary>
    public void PUBLIC_SetCheckEveryFrame(bool on)
    {
        if (Health.IsAlive())
        {
            Health.CheckHealthEveryFrame = on;
        }
    }

    /// <summary>Starts the count again.</summary>
    public void PUBLIC_ResetCounter() => fired = 0;

    protected override void OnUpdate()
    {
        if (!Health.IsAlive())
        {
            return;
        }
        var now = (Health: Health.Health, Threshold: Health.MinimumHealthToExecuteEvent, Fired: fired);
        if (now == shown)
        {
            return;
        }
        shown = now;
        if (BarFill is not null)
        {
            BarFill.FillAmount = FullHealth > 0f ? Math.Clamp(now.Health / FullHealth, 0f, 1f) : 0f;
            BarFill.Color = now.Health <= now.Threshold ? DownColor : FullColor;
        }
        if (Number is not null)
        {
            Number.Text = string.Create(CultureInfo.InvariantCulture, $"Health {now.Health:0.#}   (event at or below {now.Threshold:0.#})");
        }
        if (Counter is not null)
        {
            Counter.Text = string.Create(CultureInfo.InvariantCulture, $"ExecuteEvent ran {fired} time{(fired == 1 ? "" : "s")}");
        }
    }
}
