using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Holds a health value and fires an event list whenever the value is at or below a threshold: in every
/// frame while that holds (when asked to), and on every call that changes or checks the value.
/// </summary>
public sealed class AddTolvex_Health : Behaviour
{
    /// <summary>The current value.</summary>
    public float Health = 100f;

    /// <summary>At or below this the event list fires.</summary>
    public float MinimumHealthToExecuteEvent;

    /// <summary>Invoked in order when the threshold is reached.</summary>
    public EventList ExecuteEvent = new();

    /// <summary>Also test every frame.</summary>
    public bool CheckHealthEveryFrame = true;

    /// <summary>True while <see cref="ExecuteEvent"/> runs, so an entry calling back in cannot recurse without end.</summary>
    [NotCopied]
    private bool executing;

    [NotCopied]
    private bool reportedReentry;

    /// <summary>Tests the value against the threshold and fires the event list when it is at or below.</summary>
    public void CheckHealth()
    {
        if (!(Health <= MinimumHealthToExecuteEvent))
        {
            return;
        }
        if (executing)
        {
            ReportReentry();
            return;
        }
        executing = true;
        try
        {
            ExecuteEvent?.Invoke(Log);
        }
        finally
        {
            executing = false;
        }
    }

    /// <summary>Takes <paramref name="value"/> off the health (a negative value heals), then tests.</summary>
    public void PUBLIC_TakeHealth(float value)
    {
        Health -= value;
        CheckHealth();
    }

    /// <summary>Replaces the health with <paramref name="refillvalue"/>, then tests.</summary>
    public void PUBLIC_RefillHealth(float refillvalue)
    {
        Health = refillvalue;
        CheckHealth();
    }

    protected override void OnUpdate()
    {
        if (CheckHealthEveryFrame)
        {
            CheckHealth();
        }
    }

    private void ReportReentry()
    {
        if (reportedReentry)
        {
            return;
        }
        reportedReentry = true;
        Log.Info($"Tolvex - Health: an ExecuteEvent entry on \"{Name}\" tested the health again while the list was running; the list is not started again from inside itself.");
    }
}
