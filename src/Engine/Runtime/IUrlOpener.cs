namespace Engine.Runtime;

/// <summary>Hands a checked web address to the platform's handler.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
