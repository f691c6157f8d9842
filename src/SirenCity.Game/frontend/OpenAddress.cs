using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A button behaviour that opens a web address (the privacy policy on the splash's notice).</summary>
public class OpenAddress : Behaviour
{
    public string url = "";

    public void Open()
    {
        if (!string.IsNullOrWhiteSpace(url)) Application.OpenURL(url);
    }
}
