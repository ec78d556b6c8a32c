using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Shows a set of renderers only while the cart is inside a rail-distance window.</summary>
public sealed class RouteSceneryVisibility : Component
{
    public RailSplineFollower? rail;
    public List<Component?> scenery = new();
    public float visibleFrom;
    public float visibleUntil;

    protected internal override void LateUpdate() => ApplyVisibility();

    public void ApplyVisibility()
    {
        if (rail == null)
            return;
        float d = rail.Distance;
        bool visible = visibleFrom <= d && d <= visibleUntil;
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
    }
}
