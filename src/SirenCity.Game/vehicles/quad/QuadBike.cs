/*
 * Collects the swing arms and keeps an editable copy of their tuning in a second list, paired by
 * index. SetAngularAbsorbers must run first to fill both lists; UpdateAngularAbsorbers then pushes
 * the copies back to the arms.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The quad-bike vehicle: wheels on swing arms.</summary>
public sealed class QuadBike : Vehicle
{
    public List<AngularAbsorber.Parameters> angularAbsorbersParameters = new();
    public List<AngularAbsorber> angularAbsorbers = new();

    public override void SetAbsorbers() => SetAngularAbsorbers();

    public override void UpdateAbsorbers() => UpdateAngularAbsorbers();

    /// <summary>Set-up: every part named "AngularAbsorber" (and not a joint) becomes a swing arm.</summary>
    public void SetAngularAbsorbers()
    {
        // Both lists are rebuilt from the arms, so list edits not yet pushed are lost.
        angularAbsorbers = new List<AngularAbsorber>();
        angularAbsorbersParameters = new List<AngularAbsorber.Parameters>();
        foreach (Transform t in GetComponentsInChildren<Transform>(true))
        {
            if (!t.name.Contains("AngularAbsorber", StringComparison.Ordinal) || t.name.Contains("Joint", StringComparison.Ordinal)) continue;
            AngularAbsorber a = t.GetComponent<AngularAbsorber>() ?? t.gameObject.AddComponent<AngularAbsorber>();
            angularAbsorbers.Add(a);
            // Cloned so that editing the list leaves the arm alone until the next update.
            angularAbsorbersParameters.Add(a.parameters.Clone());
        }
    }

    public void UpdateAngularAbsorbers()
    {
        // Stops at the shorter list, since both are public and may differ in length.
        for (int i = 0; i < angularAbsorbers.Count && i < angularAbsorbersParameters.Count; i++)
        {
            angularAbsorbers[i].parameters = angularAbsorbersParameters[i].Clone();
            angularAbsorbers[i].parameters.name = angularAbsorbers[i].name;
            angularAbsorbers[i].ApplyParameters();
        }
    }
}
