using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A suspension part: the moving body and what it hangs from; the wheel hanging from it re-poses after it.</summary>
public class Absorber : Behaviour
{
    public Rigidbody body = null!;
    public Rigidbody? connectedBody;

    public event Action? OnUpdade;

    public void CallUpdate() => OnUpdade?.Invoke();
}
