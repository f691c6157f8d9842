namespace SirenCity.Game;

/// <summary>The same text watcher under the name some widgets carry.</summary>
public class BD_AnimateTextOnChange : TextAnimate
{
}
