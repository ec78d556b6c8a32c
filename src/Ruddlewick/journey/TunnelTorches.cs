using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Keeps the tunnel torches alive around the cart: holders shown within <see cref="HolderReach"/> m,
/// their flames flickering, and a budget of <see cref="LightBudget"/> point lights handed every frame to
/// the torches nearest the cart, fading in from <see cref="LightReach"/> m and flickering with their flame.
/// </summary>
public sealed class TunnelTorches : Component
{
    public const int LightBudget = 4;
    public const float HolderReach = 110f;
    public const float LightReach = 38f;
    public const float FadeLength = 10f;
    public const float LightRange = 14f;
    public const float LightAboveFlame = 0.45f;
    public const string LightName = "Pooled amber torch light ";
    public static readonly Rgba Amber = new(1f, 0.6f, 0.25f, 1f);

    public RunManager? run;
    public TorchSocket[] sockets = [];

    private readonly PointLight?[] lights = new PointLight?[LightBudget];
    private readonly int[] nearest = new int[LightBudget];
    private readonly float[] gaps = new float[LightBudget];
    private float clock;

    // The sockets sorted by distance, for the table they were sorted from; a new table is sorted afresh.
    private TorchSocket[]? sortedFor;
    private int[] order = [];
    private float[] orderKeys = [];
    // The stretch of the sorted order looked at last time, and whether every holder has been set once.
    private int nearFrom, nearUntil;
    private bool swept;
    // Past the exact reach, so rounding at its edge never leaves a torch unvisited.
    private const float CursorMargin = 1f;

    public int ActiveLights { get; private set; }

    /// <summary>The pooled light in slot k; none before the first sample.</summary>
    public PointLight? Light(int k) => lights[k];

    /// <summary>The socket the light in slot k serves, -1 for none.</summary>
    public int Served(int k) => nearest[k];

    protected internal override void Update()
    {
        var r = run;
        if (r?.rail == null || r.IsPaused)
            return;
        clock += World.Time.FrameTime;
        Sample(clock, r.rail.Distance);
    }

    public void Sample(float time, float distance)
    {
        for (int k = 0; k < LightBudget; k++)
        {
            nearest[k] = -1;
            gaps[k] = float.MaxValue;
        }
        if (sockets != sortedFor)
            SortSockets();
        int n = order.Length;
        // The torches near the cart, and those near it last time (to be hidden as it leaves them).
        int lo = MathUtil.LowerBound(orderKeys, distance - HolderReach - CursorMargin), hi = MathUtil.LowerBound(orderKeys, distance + HolderReach + CursorMargin);
        if (!swept)
        {
            // Every holder once, however it was left.
            for (int k = 0; k < n; k++)
                Visit(order[k], time, distance);
            swept = true;
        }
        else
        {
            for (int k = lo; k < hi; k++)
                Visit(order[k], time, distance);
            for (int k = nearFrom; k < nearUntil; k++)
                if (k < lo || k >= hi)
                    Visit(order[k], time, distance);
        }
        nearFrom = lo;
        nearUntil = hi;
        AssignLights(time);
    }

    private void Visit(int i, float time, float distance)
    {
        ref readonly var socket = ref sockets[i];
        float g = MathF.Abs(socket.distance - distance);
        bool near = g < HolderReach;
        var holder = socket.holder;
        if (holder != null && holder.ActiveSelf != near)
            holder.SetActive(near);
        if (near && socket.flame is { } flame)
            Flicker(flame, time, i);
        if (g <= LightReach)
            Insert(i, g);
    }

    /// <summary>The sockets in order of distance, so a sample looks only at those about the cart.</summary>
    private void SortSockets()
    {
        var table = sockets;
        order = new int[table.Length];
        orderKeys = new float[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            order[i] = i;
            orderKeys[i] = table[i].distance;
        }
        Array.Sort(orderKeys, order);
        sortedFor = table;
        swept = false;
        nearFrom = nearUntil = 0;
    }

    private static void Flicker(Node flame, float time, int i)
    {
        float s = 1f + 0.08f * MathF.Sin(8.3f * time + 2.1f * i) + 0.035f * MathF.Sin(17f * time + i);
        // Taller and thinner together.
        flame.LocalScale = new Vector3(1f / s, s, 1f);
        flame.LocalRotation = PitchRoll(4f * MathF.Sin(6f * time + i), 6f * MathF.Sin(7.1f * time + i));
    }

    /// <summary>The Euler turn (x, 0, z) in degrees, as <see cref="MathUtil.Euler(float, float, float)"/> gives it, without the sine of a yaw that is nought.</summary>
    internal static Quaternion PitchRoll(float x, float z)
    {
        var (sp, cp) = MathF.SinCos(x * MathUtil.Deg2Rad * 0.5f);
        var (sr, cr) = MathF.SinCos(z * MathUtil.Deg2Rad * 0.5f);
        return new Quaternion(sp * cr, -sp * sr, cp * sr, cp * cr);
    }

    // Nearest first; a socket as near as another goes after it when it comes later in the table, in
    // whatever order the sockets are visited.
    private void Insert(int socket, float gap)
    {
        for (int j = 0; j < LightBudget; j++)
        {
            if (!(gaps[j] > gap || (gaps[j] == gap && nearest[j] > socket)))
                continue;
            for (int m = LightBudget - 1; m > j; m--)
            {
                nearest[m] = nearest[m - 1];
                gaps[m] = gaps[m - 1];
            }
            nearest[j] = socket;
            gaps[j] = gap;
            return;
        }
    }

    private void AssignLights(float time)
    {
        int active = 0;
        for (int k = 0; k < LightBudget; k++)
        {
            var light = lights[k] ??= CreateLight(k);
            int n = nearest[k];
            var flame = n >= 0 ? sockets[n].flame : null;
            bool on = n >= 0;
            light.Enabled = on;
            if (!on)
                continue;
            active++;
            if (flame != null)
                light.Node.Position = flame.Position + new Vector3(0f, LightAboveFlame, 0f);
            float fade = MathUtil.Clamp01((LightReach - gaps[k]) / FadeLength);
            light.Intensity = (6.5f + 0.55f * MathF.Sin(8.3f * time + 2.1f * n)) * fade;
        }
        ActiveLights = active;
    }

    private PointLight CreateLight(int k)
    {
        var light = World.CreateNode(LightName + k.ToString(System.Globalization.CultureInfo.InvariantCulture), Node).AddComponent<PointLight>();
        light.Color = Amber;
        light.Range = LightRange;
        light.Shadows = LightShadows.None;
        light.PerPixel = true;
        return light;
    }
}
