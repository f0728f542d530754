using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes.EventTrigger;

/// <summary>Shows how many children a holder has (the copies a spawner put there) and can clear them; the sign is rewritten only when the number changes.</summary>
public sealed class KitChildCounter : Behaviour
{
    public Transform? Holder;

    public TextMesh? Sign;

    [NotCopied]
    private int shown = -1;

    public void PUBLIC_DestroyChildren()
    {
        if (!Holder.IsAlive())
        {
            return;
        }
        for (var i = 0; i < Holder.ChildCount; i++)
        {
            Destroy(Holder.GetChild(i).SceneObject);
        }
    }

    protected override void OnUpdate()
    {
        if (!Holder.IsAlive() || Sign is null || Holder.ChildCount == shown)
        {
            return;
        }
        shown = Holder.ChildCount;
        Sign.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
