using Engine.UI;

namespace Tolvex;

/// <summary>The video controls of the options menu; the controls themselves hold the choices.</summary>
public sealed class OPTIONS_Video
{
    public Toggle? OPT_FullScreen;

    /// <summary>Its caption, a resolution text such as "1280x720", is what Apply sets.</summary>
    public Dropdown? OPT_Resolution;

    public string[] OPT_Resolution_KnownResolutions = ["800x600", "1024x768", "1280x768", "1280x1024", "1680x1050", "1920x1080", "2048x1080", "4096x2160"];

    /// <summary>Selected index = quality level.</summary>
    public Dropdown? OPT_QualitySettings;

    public Toggle? OPT_Shadows;

    /// <summary>Index 0 to 3 stands for 0, 2, 4 or 8 samples.</summary>
    public Dropdown? OPT_Antialiasing;

    public Toggle? OPT_Vsync;

    /// <summary>Option texts are integers; the caption is the count Apply sets.</summary>
    public Dropdown? OPT_PixelLightCount;
}
