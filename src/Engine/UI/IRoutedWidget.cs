namespace Engine.UI;

/// <summary>A widget that reads keys or typed text at the routing point, before the frame hooks run.</summary>
internal interface IRoutedWidget
{
    void RouteInput();
}
