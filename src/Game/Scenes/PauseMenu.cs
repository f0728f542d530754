using Engine.Input;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes;

/// <summary>
/// The game's menus over a scene: the pause panel (Resume, Options, Retry floor, Main menu) and the options
/// panel. While either is up the scene's time stands still and the listed behaviours (the keys that press
/// the game's buttons, the stick) are off. The pause key, read through the kit's lookup, opens the pause
/// panel, goes back from the options and resumes (so does the gamepad's Start); it does nothing while a
/// rebinding waits for its key.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The pause panel; none in a scene that only offers options (the main menu).</summary>
    public SceneObject? pausePanel;

    public SceneObject? optionsPanel;

    public Tolvex_Options? options;

    /// <summary>Switched off while a menu is up.</summary>
    public Behaviour?[] suspended = [];

    /// <summary>The binding of the pause key; empty for none.</summary>
    public string pauseKey = GameKeys.Reference(GameKeys.Pause);

    [NotCopied]
    private State state;

    /// <summary>True while a menu is up and the scene stands still.</summary>
    public bool IsPaused => state.Paused;

    public void PUBLIC_Pause()
    {
        Show(pausePanel, true);
        Show(optionsPanel, false);
        Hold(true);
    }

    public void PUBLIC_Resume()
    {
        Show(pausePanel, false);
        Show(optionsPanel, false);
        Hold(false);
    }

    public void PUBLIC_ShowOptions()
    {
        Show(pausePanel, false);
        Show(optionsPanel, true);
        Hold(true);
    }

    /// <summary>The options' Back: to the pause panel, or out of the menu where there is none.</summary>
    public void PUBLIC_CloseOptions()
    {
        if (pausePanel is null)
        {
            PUBLIC_Resume();
            return;
        }
        PUBLIC_Pause();
    }

    public void PUBLIC_RetryFloor()
    {
        Hold(false);
        Scenes.Load(OfficeScene.SceneName);
    }

    public void PUBLIC_MainMenu()
    {
        Hold(false);
        Scenes.Load(MainMenuScene.SceneName);
    }

    protected override void OnUpdate()
    {
        var key = PauseKey();
        // A pause bound to a mouse button leaves clicks on the menus to the menus, or a click on
        // Resume or Options would pause again at once and the panel could never be left.
        var pressed = GameKeys.WentDown(Input, Scene, key) || (pauseKey.Length > 0 && Input.GetKeyDown(DesktopKeys.PadStart));
        if (!pressed || (options.IsAlive() && options.IsWaitingForKey))
        {
            return;
        }
        if (optionsPanel is { ActiveSelf: true })
        {
            PUBLIC_CloseOptions();
        }
        else if (state.Paused)
        {
            PUBLIC_Resume();
        }
        else if (pausePanel is not null)
        {
            PUBLIC_Pause();
        }
    }

    protected override void OnDestroyed()
    {
        // A scene left while paused must not leave the next one standing still.
        Hold(false);
    }

    private KeyCode PauseKey()
    {
        var stored = Preferences.GetString(GameKeys.KeyboardEntry);
        if (!ReferenceEquals(stored, state.ReadFrom))
        {
            state.ReadFrom = stored;
            state.Key = pauseKey.Length == 0 ? KeyCode.None
                : BindingReference.TryResolve(Preferences, pauseKey, out var text) && KeyTexts.TryParse(text, out var key) ? key : KeyCode.Escape;
        }
        return state.Key;
    }

    private void Hold(bool paused)
    {
        if (paused == state.Paused)
        {
            return;
        }
        state.Paused = paused;
        Time.TimeScale = paused ? 0f : 1f;
        foreach (var behaviour in suspended)
        {
            if (behaviour.IsAlive())
            {
                behaviour.Enabled = !paused;
            }
        }
    }

    private static void Show(SceneObject? panel, bool shown)
    {
        if (panel.IsAlive())
        {
            panel.SetActive(shown);
        }
    }

    private struct State
    {
        public bool Paused;
        public string? ReadFrom;
        public KeyCode Key;
    }
}
