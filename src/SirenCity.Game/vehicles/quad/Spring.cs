/*
 * Keeps a coil-over's two ends aimed at each other and scales the coil to the gap between its
 * pivots. Start records the rest scale and length, SetParent ties the lower end to a moving part,
 * and LateUpdate re-poses everything from those values. Without a SetParent call before the first
 * LateUpdate, the component switches itself off.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A visual coil-over between two pivots: its two ends face each other and the coil stretches between them.</summary>
public sealed class Spring : Behaviour
{
    public Transform? springDownDetail, springUpDetail, downPivot, upPivot, spring;
    public Vector3 springStartScale = Vector3.One;
    public float detailsStartDistance = 1f;
    public Transform? downDetailParent;
    public Vector3 localPosition;

    private bool Complete => springDownDetail is not null && springUpDetail is not null && downPivot is not null
        && upPivot is not null && spring is not null;

    protected override void Start()
    {
        if (!Complete)
        {
            enabled = false;
            return;
        }
        springStartScale = spring!.localScale;
        // The length at Start counts as unstretched, so the pivots must be in their rest pose by
        // then.
        detailsStartDistance = Vector3.Distance(downPivot!.position, upPivot!.position);
    }

    public void SetParent(Transform upDetailParent, Transform downParent)
    {
        if (!Complete)
        {
            enabled = false;
            return;
        }
        springUpDetail!.SetParent(upDetailParent, true);
        // Both ends go under the upper parent, so the arm does not carry the lower one; LateUpdate
        // places it from localPosition.
        springDownDetail!.SetParent(upDetailParent, true);
        downDetailParent = downParent;
        if (downDetailParent is not null) localPosition = VectorOperator.getLocalPosition(downDetailParent, springDownDetail.position);
    }

    protected override void LateUpdate()
    {
        if (downDetailParent is null)
        {
            enabled = false;
            return;
        }
        if (!Complete) return;
        // Position comes before the two LookAt calls, which would otherwise aim along last frame's
        // line.
        springDownDetail!.position = VectorOperator.getWordPosition(downDetailParent, localPosition);
        springDownDetail.LookAt(springUpDetail!.position);
        springUpDetail.LookAt(springDownDetail.position);
        float d = Vector3.Distance(downPivot!.position, upPivot!.position);
        // A rest length of 0.5 squeezed to 0.4 gives 0.8, applied along the coil's Z; a rest
        // length near zero keeps the scale unchanged.
        float k = detailsStartDistance > 1e-5f ? d / detailsStartDistance : 1f;
        spring!.localScale = new Vector3(springStartScale.X, springStartScale.Y, springStartScale.Z * k);
    }

    /// <summary>Set-up: finds the five parts under <paramref name="absorber"/> by name.</summary>
    public void TryToSet(Transform absorber)
    {
        foreach (Transform t in absorber.GetComponentsInChildren<Transform>(true))
        {
            string n = t.name;
            // Spring is tested last, so a part named "SpringUpPivot" counts as a pivot, not the
            // coil. When several parts match one role, the last one found wins.
            if (n.Contains("DownDetail", StringComparison.Ordinal)) springDownDetail = t;
            else if (n.Contains("DownPivot", StringComparison.Ordinal)) downPivot = t;
            else if (n.Contains("UpPivot", StringComparison.Ordinal)) upPivot = t;
            else if (n.Contains("UpDetail", StringComparison.Ordinal)) springUpDetail = t;
            else if (n.Contains("Spring", StringComparison.Ordinal) && t != absorber) spring = t;
        }
    }
}
