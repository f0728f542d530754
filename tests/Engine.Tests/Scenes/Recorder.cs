/*
 * Turns the hooks a component receives into text entries that tests compare as an ordered list.
 * Where a hook has a callback, its entry is written before the callback runs, so hooks set off by
 * that callback are journaled after the one that caused them. Recorders given the same journal
 * write into one common order.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>A behaviour that writes every hook it gets into a shared journal, as "name:Hook".</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a journal of its own, so hooks that run before a test assigns the shared one are
    /// missing from the shared one.
    /// </summary>
    public Journal Journal { get; set; } = new();

    /// <summary>Physics steps are journaled only when asked, so frame-order tests stay readable.</summary>
    public bool RecordsPhysics { get; set; }

    public Action<Recorder>? OnUpdateDo { get; set; }

    public Action<Recorder>? OnStartDo { get; set; }

    public Action<Recorder>? OnEnabledDo { get; set; }

    public Action<Recorder>? OnDisabledDo { get; set; }

    public Action<Recorder>? OnDestroyedDo { get; set; }

    protected override void OnCreate() => Journal.Add($"{Name}:Create");

    protected override void OnEnabled()
    {
        Journal.Add($"{Name}:Enabled");
        OnEnabledDo?.Invoke(this);
    }

    protected override void OnDisabled()
    {
        Journal.Add($"{Name}:Disabled");
        OnDisabledDo?.Invoke(this);
    }

    protected override void OnStart()
    {
        Journal.Add($"{Name}:Start");
        OnStartDo?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        Journal.Add($"{Name}:Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnPhysicsStep()
    {
        if (RecordsPhysics)
        {
            Journal.Add($"{Name}:Physics");
        }
    }

    protected override void OnDestroyed()
    {
        Journal.Add($"{Name}:Destroyed");
        OnDestroyedDo?.Invoke(this);
    }
}
