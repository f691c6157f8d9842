/*
 * Names four playback wrapping choices, each numbered by a separate bit.
 */
namespace SirenCity.Engine;

public enum WrapMode
{
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
