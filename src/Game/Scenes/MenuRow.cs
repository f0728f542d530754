using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The main menu's row of buttons: Play, Options, Kit, Quit. Quitting
/// asks first: Quit or Esc shows the question, a second press within a few seconds quits.
/// </summary>
public sealed class MenuRow : Behaviour
{
    public const string QuitQuestion = "Quit Hoaxbreaker?  Press Esc or Quit again";

    private const float AskSeconds = 4f;

    /// <summary>Shows the quit question.</summary>
    public UIText? question;

    [NotCopied]
    private float askedAt = float.NegativeInfinity;

    /// <summary>The frame the row came back on; the Esc that closed the options over it is not a quit.</summary>
    [NotCopied]
    private long enabledOnFrame = -1;

    /// <summary>The quit question is showing.</summary>
    public bool Asking => Time.SceneTime - askedAt < AskSeconds;

    public void PUBLIC_Play() => Scene.Player.Scenes.Load(1);

    /// <summary>Asks first; quits when asked again while the question shows.</summary>
    public void PUBLIC_Quit()
    {
        if (Asking)
        {
            Scene.Player.Application.Quit();
            return;
        }
        askedAt = Time.SceneTime;
        question?.SceneObject.SetActive(true);
    }

    protected override void OnStart()
    {
        if (question is not null)
        {
            question.Text = QuitQuestion;
            question.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnabled() => enabledOnFrame = Time.FrameCount;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && Time.FrameCount != enabledOnFrame)
        {
            PUBLIC_Quit();
        }
        if (question is not null && question.SceneObject.ActiveSelf && !Asking)
        {
            question.SceneObject.SetActive(false);
        }
    }
}
