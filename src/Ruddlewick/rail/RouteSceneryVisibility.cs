using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Shows a set of renderers only while the cart is inside a rail-distance window.</summary>
public sealed class RouteSceneryVisibility : Component
{
    public RailSplineFollower? rail;
    public List<Component?> scenery = new();
    public float visibleFrom;
    public float visibleUntil;

    // What the last pass applied: a journey holds some two hundred windows, and each frame only the
    // one or two the cart crosses change.
    private List<Component?>? appliedList;
    private int appliedCount = -1;
    private bool appliedVisible;

    protected internal override void LateUpdate()
    {
        if (rail == null)
            return;
        if (appliedList == scenery && appliedCount == scenery.Count && appliedVisible == Contains(rail.Distance))
            return;
        ApplyVisibility();
    }

    private bool Contains(float distance) => visibleFrom <= distance && distance <= visibleUntil;

    public void ApplyVisibility()
    {
        if (rail == null)
            return;
        bool visible = Contains(rail.Distance);
        for (int i = 0; i < scenery.Count; i++)
        {
            var r = scenery[i];
            if (r == null)
                continue;
            if (r is MeshRenderer mesh && mesh.BatchGroup != this)
                mesh.BatchGroup = this;
            if (r.Enabled != visible)
                r.Enabled = visible;
        }
        appliedList = scenery;
        appliedCount = scenery.Count;
        appliedVisible = visible;
    }
}
