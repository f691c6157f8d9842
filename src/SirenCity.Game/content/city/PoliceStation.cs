/*
 * Builds the station block by painting every shape into the one MeshBuilder that CityBlocks.Slab
 * hands out, then turning it into a single "Geometry" object with StaticMesh.Attach. Positions are
 * relative to the block, so the city-wide ones from CityLayout have the block's center subtracted
 * first. The merged mesh brings no collision: the two buildings get separate invisible boxes, and
 * a trigger box on a tagged child marks the station area.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The police station block: the station building, a marked car park and a helipad, tagged "PoliceStation".</summary>
internal static class PoliceStation
{
    public static void Build(Transform parent)
    {
        Transform block = CityBlocks.Slab(parent, CityLayout.StationRow, CityLayout.StationColumn, out Vector3 center, out MeshBuilder mesh);
        block.gameObject.name = "PoliceStationBlock";
        float y = CityLayout.SidewalkHeight;

        // walls, stripe, glass and the later names all refer to this same builder. Paint colours
        // whatever is added after it is set, so each Paint line must stay ahead of its shapes.
        MeshBuilder walls = mesh;
        mesh.Paint = CityPalette.StationWhite;
        walls.AddBox(new Vector3(-10f, y + 6f, 14f), new Vector3(34f, 12f, 20f));
        walls.AddBox(new Vector3(16f, y + 4f, 17f), new Vector3(18f, 8f, 14f));
        MeshBuilder stripe = mesh;
        mesh.Paint = CityPalette.StationBlue;
        // At 34.2 by 20.2 against walls of 34 by 20, the band stands 0.1 proud on each side, so
        // the faces do not flicker against each other. The glass does the same with 0.05.
        stripe.AddBox(new Vector3(-10f, y + 9.5f, 14f), new Vector3(34.2f, 1.4f, 20.2f));
        stripe.AddBox(new Vector3(16f, y + 6.2f, 17f), new Vector3(18.2f, 1.0f, 14.2f));
        stripe.AddBox(new Vector3(-20f, y + 3.5f, 3.6f), new Vector3(8f, 0.5f, 1.2f));
        stripe.AddBox(new Vector3(-20f, y + 1.6f, 3.7f), new Vector3(3f, 3.2f, 0.2f));
        MeshBuilder glass = mesh;
        mesh.Paint = CityPalette.Glass;
        glass.AddBox(new Vector3(-10f, y + 5f, 14f), new Vector3(34.1f, 1.6f, 20.1f));
        glass.AddBox(new Vector3(16f, y + 3f, 17f), new Vector3(18.1f, 1.4f, 14.1f));
        MeshBuilder roof = mesh;
        mesh.Paint = CityPalette.Roof;
        roof.AddBox(new Vector3(-10f, y + 12.3f, 14f), new Vector3(34.4f, 0.6f, 20.4f));
        roof.AddBox(new Vector3(-2f, y + 14.5f, 18f), new Vector3(0.2f, 4f, 0.2f));
        // These repeat the center and size of the two wall boxes; change both together or cars
        // will hit air or drive into walls.
        StaticMesh.Solid(block, "StationCollider", new Vector3(-10f, y + 6f, 14f), new Vector3(34f, 12f, 20f));
        StaticMesh.Solid(block, "AnnexCollider", new Vector3(16f, y + 4f, 17f), new Vector3(18f, 8f, 14f));

        // Car park: asphalt with bays for the player's cars.
        Vector3 park = CityLayout.StationCarPark - center;
        MeshBuilder lot = mesh;
        mesh.Paint = CityPalette.Asphalt;
        lot.AddBox(new Vector3(park.X, y + 0.01f, park.Z), new Vector3(26f, 0.03f, 22f));
        MeshBuilder bays = mesh;
        mesh.Paint = CityPalette.Marking;
        for (int i = 0; i <= 6; i++)
        {
            bays.AddFlat(new Vector3(park.X - 12f + i * 4f, y + 0.04f, park.Z + 6f), 0.15f, 6f);
            bays.AddFlat(new Vector3(park.X - 12f + i * 4f, y + 0.04f, park.Z - 6f), 0.15f, 6f);
        }

        // Helipad: dark square, white ring of segments and the letter H.
        Vector3 pad = CityLayout.StationHelipad - center;
        MeshBuilder padBase = mesh;
        mesh.Paint = CityPalette.Helipad;
        padBase.AddBox(new Vector3(pad.X, y + 0.05f, pad.Z), new Vector3(20f, 0.1f, 20f));
        MeshBuilder padMarks = mesh;
        mesh.Paint = CityPalette.Marking;
        for (int s = 0; s < 16; s++)
        {
            float a = s * MathF.PI / 8f;
            // Sixteen pieces sit 22.5 degrees apart on a circle of radius 8; s = 4, for example,
            // lands at pad.X + 8, pad.Z. The base's top is at y + 0.1, just under the middle of
            // the marks.
            padMarks.AddBox(new Vector3(pad.X + MathF.Sin(a) * 8f, y + 0.11f, pad.Z + MathF.Cos(a) * 8f), new Vector3(3f, 0.02f, 0.5f), a * 180f / MathF.PI + 90f);
        }
        padMarks.AddBox(new Vector3(pad.X - 2.2f, y + 0.11f, pad.Z), new Vector3(0.9f, 0.02f, 7f));
        padMarks.AddBox(new Vector3(pad.X + 2.2f, y + 0.11f, pad.Z), new Vector3(0.9f, 0.02f, 7f));
        padMarks.AddBox(new Vector3(pad.X, y + 0.11f, pad.Z), new Vector3(4.4f, 0.02f, 0.9f));

        var area = new GameObject("PoliceStation") { tag = "PoliceStation" };
        area.transform.SetParent(block, false);
        // Half of the 10 high box, so the trigger reaches from the block's origin up to 10.
        area.transform.localPosition = new Vector3(0f, 5f, 0f);
        BoxCollider box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(CityLayout.StationAreaSize, 10f, CityLayout.StationAreaSize);
        StaticMesh.Attach(block, "Geometry", mesh);
        // The fixed seed repeats the same random sequence on every build.
        CityBlocks.StreetFurniture(block, new Random(77));
    }
}
