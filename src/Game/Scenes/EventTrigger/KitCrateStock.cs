using System.Numerics;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes.EventTrigger;

/// <summary>
/// Puts fresh crates on the destroy station's spots (at the start and on "Restock"): listed crates on
/// the first half, clickable ones on the rest, and hands the listed ones to the trigger that destroys
/// by its list.
/// </summary>
public sealed class KitCrateStock : Behaviour
{
    public SceneObject? Listed;

    public SceneObject? Clickable;

    public Tolvex_EventTrigger? ListTrigger;

    public Vector3[] Spots = [];

    [NotCopied]
    private readonly List<SceneObject> crates = [];

    public void PUBLIC_Restock()
    {
        foreach (var crate in crates)
        {
            Destroy(crate);
        }
        crates.Clear();
        if (!Listed.IsAlive() || !Clickable.IsAlive() || !ListTrigger.IsAlive())
        {
            return;
        }
        var listed = new SceneObject?[Spots.Length / 2];
        for (var i = 0; i < Spots.Length; i++)
        {
            var crate = Instantiate(i < listed.Length ? Listed : Clickable, Spots[i], Quaternion.Identity);
            crates.Add(crate);
            if (i < listed.Length)
            {
                listed[i] = crate;
            }
        }
        ListTrigger.etEventSector.etEvent_catDestroy_DestroyTargetObjects = listed;
    }

    protected override void OnStart() => PUBLIC_Restock();
}
