/*
 * Tells held playback from running; an unset field reads as Paused.
 */
namespace SirenCity.Engine;

public enum PlayState
{
    Paused = 0,
    Playing = 1,
}
