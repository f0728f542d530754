namespace Engine.Scenes;

/// <summary>A component that can be switched off; a disabled behaviour gets no frame or physics hooks.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Switching this fires <see cref="Component.OnEnabled"/> or <see cref="Component.OnDisabled"/> on a live object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            SceneObject?.Scene?.EnabledChanged(this);
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>Enabled and active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy;
}
