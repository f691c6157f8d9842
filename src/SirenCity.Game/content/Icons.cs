/*
 * Draws small icons by stacking plain boxes and discs. Coin and Vehicle each create a square node
 * and fill it through Piece, which turns fractions of the icon's side into real sizes, so one set
 * of numbers works at any size. Coordinates start at the square's centre, with y pointing up.
 * Pieces added later lie over earlier ones, so the order of the calls is part of the drawing.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The front end's icons, drawn from flat shapes: a coin, and a side view of each vehicle class. Each sits in a
/// square of the given size centred on its position; nothing in them takes the pointer.
/// </summary>
internal static class Icons
{
    private static Sprite? _disc;

    /// <summary>
    /// Created on first use and then shared by the round pieces of all icons.
    /// </summary>
    private static Sprite Disc => _disc ??= Sprite.Circle(64, "IconDisc");

    public static GameObject Coin(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = Square("CoinIcon", parent, anchor, position, size);
        Transform t = icon.transform;
        // The full-size dark disc has to come first, as the lighter ones cover it. They sit 0.03
        // higher, which leaves a rim of 0.10 showing below and only 0.04 above, so the coin
        // appears to have thickness.
        Piece(t, Vector2.Zero, new Vector2(1f, 1f), size, FrontendUi.Shade(FrontendUi.Gold, 0.72f), 0f, true);
        Piece(t, new Vector2(0f, 0.03f), new Vector2(0.86f, 0.86f), size, FrontendUi.Gold, 0f, true);
        Piece(t, new Vector2(0f, 0.03f), new Vector2(0.62f, 0.62f), size, FrontendUi.Shade(FrontendUi.Gold, 0.85f), 0f, true);
        // A star-ish mark: two crossed bars, the game's badge in miniature.
        Piece(t, new Vector2(0f, 0.03f), new Vector2(0.12f, 0.44f), size, FrontendUi.Gold, 0f);
        Piece(t, new Vector2(0f, 0.03f), new Vector2(0.44f, 0.12f), size, FrontendUi.Gold, 0f);
        return icon;
    }

    /// <summary>
    /// The colour paints the bodywork and wheel rims; windows and tyres stay dark, and the car's
    /// roof lights keep their own red and blue.
    /// </summary>
    public static GameObject Vehicle(GarageCatalog.Kind kind, Transform parent, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var icon = Square(kind + "Icon", parent, anchor, position, size);
        Transform t = icon.transform;
        Color dark = FrontendUi.Night;
        switch (kind)
        {
            case GarageCatalog.Kind.Car:
                Piece(t, new Vector2(0f, -0.02f), new Vector2(0.96f, 0.26f), size, color, 0f);
                Piece(t, new Vector2(-0.04f, 0.18f), new Vector2(0.52f, 0.2f), size, color, 0f);
                // The window shares the cabin's centre but is smaller, leaving a frame of 0.06 at
                // the sides and 0.04 above and below.
                Piece(t, new Vector2(-0.04f, 0.18f), new Vector2(0.4f, 0.12f), size, dark, 0f);
                // The lights rest on the roof: the cabin's top is 0.18 + 0.10 = 0.28, and so is
                // their lower edge, 0.31 - 0.03. They lie evenly either side of the cabin's centre
                // at -0.04, so all of these move together.
                Piece(t, new Vector2(-0.12f, 0.31f), new Vector2(0.1f, 0.06f), size, FrontendUi.Red, 0f);
                Piece(t, new Vector2(0.04f, 0.31f), new Vector2(0.1f, 0.06f), size, FrontendUi.Blue, 0f);
                Wheel(t, new Vector2(-0.28f, -0.17f), 0.24f, size, color);
                Wheel(t, new Vector2(0.28f, -0.17f), 0.24f, size, color);
                break;
            case GarageCatalog.Kind.Quad:
                Piece(t, new Vector2(0f, 0.02f), new Vector2(0.7f, 0.2f), size, color, 0f);
                Piece(t, new Vector2(-0.06f, 0.16f), new Vector2(0.3f, 0.08f), size, color, 0f);
                // The negative angle leans the column's top to the right, bringing it to about
                // (0.26, 0.30), where the handlebar below meets it.
                Piece(t, new Vector2(0.22f, 0.2f), new Vector2(0.06f, 0.22f), size, color, -20f);
                Piece(t, new Vector2(0.28f, 0.3f), new Vector2(0.18f, 0.05f), size, color, 0f);
                Wheel(t, new Vector2(-0.28f, -0.18f), 0.34f, size, color);
                Wheel(t, new Vector2(0.28f, -0.18f), 0.34f, size, color);
                break;
            case GarageCatalog.Kind.Motorbike:
                // The wheels come first here, unlike in the car and quad, so the frame and fork
                // are drawn over them.
                Wheel(t, new Vector2(-0.3f, -0.16f), 0.34f, size, color);
                Wheel(t, new Vector2(0.3f, -0.16f), 0.34f, size, color);
                Piece(t, new Vector2(0f, 0.02f), new Vector2(0.5f, 0.1f), size, color, 12f);
                Piece(t, new Vector2(-0.1f, 0.12f), new Vector2(0.3f, 0.07f), size, color, 0f);
                Piece(t, new Vector2(0.24f, 0.12f), new Vector2(0.07f, 0.34f), size, color, -25f);
                Piece(t, new Vector2(0.3f, 0.28f), new Vector2(0.14f, 0.05f), size, color, 0f);
                break;
            // Helicopter, and any kind without a case of its own. The tail boom starts inside the
            // cabin's ellipse so no gap shows, and the two struts end at -0.26, the skid's centre
            // line.
            default:
                Piece(t, new Vector2(-0.1f, 0f), new Vector2(0.5f, 0.34f), size, color, 0f, true);
                Piece(t, new Vector2(-0.16f, 0.03f), new Vector2(0.2f, 0.16f), size, dark, 0f, true);
                Piece(t, new Vector2(0.26f, 0.04f), new Vector2(0.46f, 0.07f), size, color, 0f);
                Piece(t, new Vector2(0.46f, 0.09f), new Vector2(0.06f, 0.18f), size, color, 0f);
                Piece(t, new Vector2(-0.1f, 0.22f), new Vector2(0.05f, 0.12f), size, color, 0f);
                Piece(t, new Vector2(-0.1f, 0.29f), new Vector2(0.9f, 0.04f), size, color, 0f);
                Piece(t, new Vector2(-0.1f, -0.26f), new Vector2(0.56f, 0.04f), size, color, 0f);
                Piece(t, new Vector2(-0.24f, -0.2f), new Vector2(0.04f, 0.12f), size, color, 0f);
                Piece(t, new Vector2(0.04f, -0.2f), new Vector2(0.04f, 0.12f), size, color, 0f);
                break;
        }
        return icon;
    }

    /// <summary>
    /// Three discs from largest to smallest give a coloured rim, a dark tyre area and a coloured
    /// hub. For a diameter of 0.34 in a 64-unit icon they measure about 21.8, 13.5 and 5.7.
    /// </summary>
    private static void Wheel(Transform t, Vector2 at, float diameter, float size, Color rim)
    {
        Piece(t, at, new Vector2(diameter, diameter), size, rim, 0f, true);
        Piece(t, at, new Vector2(diameter * 0.62f, diameter * 0.62f), size, FrontendUi.Night, 0f, true);
        Piece(t, at, new Vector2(diameter * 0.26f, diameter * 0.26f), size, rim, 0f, true);
    }

    private static GameObject Square(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
        => FrontendUi.Node(name, parent, anchor, position, new Vector2(size, size));

    // A piece in the icon's own units: position and size as fractions of the icon's side.
    private static void Piece(Transform icon, Vector2 at, Vector2 extent, float size, Color color, float angle, bool round = false)
    {
        // In a 64-unit icon, a position of (-0.28, -0.17) lands about 17.9 left of and 10.9 below
        // the centre.
        Image image = FrontendUi.Box("Piece", icon, FrontendUi.Center, at * size, extent * size, color);
        image.raycastTarget = false;
        // The disc stretches to the piece's extent, so unequal sides give an ellipse, as in the
        // helicopter's cabin.
        if (round) image.sprite = Disc;
        // The angle is in degrees and turns the piece about its own centre, so a tilted piece
        // keeps its position while its ends move.
        if (angle != 0f) image.transform.localRotation = Quaternion.Euler(0f, 0f, angle);
    }
}
