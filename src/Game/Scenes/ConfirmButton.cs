using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// Erasing progress and every setting asks first: the first press turns the caption into the
/// question, a second press within a few seconds erases; otherwise the caption turns back.
/// </summary>
public sealed class ConfirmButton : Behaviour
{
    public const string AskText = "Really erase everything?  Press again";

    private const float AskSeconds = 4f;

    public ppGameManager? manager;

    public UIText? caption;

    [NotCopied]
    private string? restText;

    [NotCopied]
    private float askedAt = float.NegativeInfinity;

    /// <summary>The question is showing.</summary>
    public bool Asking => Time.SceneTime - askedAt < AskSeconds;

    /// <summary>Bound to the button's click.</summary>
    public void Press()
    {
        if (Asking)
        {
            manager?.ppINPUT_Reset(true);
            return;
        }
        askedAt = Time.SceneTime;
        if (caption is not null)
        {
            restText ??= caption.Text;
            caption.Text = AskText;
        }
    }

    protected override void OnUpdate()
    {
        if (caption is not null && restText is not null && !Asking && caption.Text == AskText)
        {
            caption.Text = restText;
        }
    }
}
