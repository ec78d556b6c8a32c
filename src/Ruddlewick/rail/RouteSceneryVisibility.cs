using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Shows a set of renderers only while the cart is inside a rail-distance window. The window does no
/// work of its own each frame: while enabled it stands on its rail's <see cref="SceneryBoard"/>, which
/// applies it when the cart crosses one of its ends.
/// </summary>
public sealed class RouteSceneryVisibility : Component
{
    private RailSplineFollower? railFollower;
    private List<Component?> sceneryList = new();
    private float from;
    private float until;

    // What the last pass applied.
    private bool appliedVisible;
    private bool applied;

    public RailSplineFollower? rail
    {
        get => railFollower;
        set
        {
            if (railFollower == value)
                return;
            Leave();
            railFollower = value;
            Join();
        }
    }

    /// <summary>The renderers (or any components) shown and hidden; a list swapped for another is applied at once.</summary>
    public List<Component?> scenery
    {
        get => sceneryList;
        set
        {
            sceneryList = value;
            Changed();
        }
    }

    public float visibleFrom
    {
        get => from;
        set
        {
            from = value;
            Changed();
        }
    }

    public float visibleUntil
    {
        get => until;
        set
        {
            until = value;
            Changed();
        }
    }

    /// <summary>The board the window stands on, while it is enabled and has a rail.</summary>
    internal SceneryBoard? Board { get; private set; }

    /// <summary>Whether the last pass showed the scenery; meaningful once <see cref="Applied"/>.</summary>
    internal bool AppliedVisible => appliedVisible;

    internal bool Applied => applied;

    internal bool Contains(float distance) => from <= distance && distance <= until;

    protected internal override void OnEnable()
    {
        // A template's copy carries its original's board: it stands on its own.
        Board = null;
        Join();
    }

    protected internal override void OnDisable() => Leave();

    private void Join()
    {
        if (Board != null || railFollower == null || railFollower.IsDestroyed || !EnableNotified)
            return;
        Board = SceneryBoard.Of(railFollower);
        Board.Add(this);
    }

    private void Leave()
    {
        Board?.Remove(this);
        Board = null;
    }

    // Applied again whole on the board's next pass, whatever the cart does.
    private void Changed()
    {
        applied = false;
        Board?.Changed();
    }

    public void ApplyVisibility()
    {
        if (railFollower == null)
            return;
        Apply(Contains(railFollower.Distance));
    }

    internal void Apply(bool visible)
    {
        var list = sceneryList;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r == null)
                continue;
            if (r is MeshRenderer mesh && mesh.BatchGroup != this)
                mesh.BatchGroup = this;
            if (r.Enabled != visible)
                r.Enabled = visible;
        }
        appliedVisible = visible;
        applied = true;
    }
}
