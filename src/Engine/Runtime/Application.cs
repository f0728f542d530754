namespace Engine.Runtime;

/// <summary>The application as the game sees it: play state, quitting and opening web addresses.</summary>
public sealed class Application
{
    private readonly Player player;
    private readonly IUrlOpener urls;

    internal Application(Player player, IUrlOpener urls)
    {
        this.player = player;
        this.urls = urls;
    }

    /// <summary>False while a scene class builds its content (edit mode); true once play has begun.</summary>
    public bool IsPlaying => player.ActiveScene?.IsPlaying ?? false;

    /// <summary>Set once something asked the application to end; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an http, https or mailto address with the platform's handler. Anything else (other schemes,
    /// relative or malformed text) is refused with a logged error; returns whether it was handed on.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            player.Log.Error($"Refused to open \"{address}\": only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            urls.Open(uri);
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            player.Log.Error($"Could not open \"{uri.AbsoluteUri}\": {exception.Message}");
            return false;
        }
    }
}
