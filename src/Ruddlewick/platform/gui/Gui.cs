using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// The immediate-mode GUI. Each frame runs a layout pass, one pass per pointer event of the frame (mouse
/// and touches, taken from the <see cref="InputState"/>), then a repaint pass; components draw and handle
/// their controls in <c>OnGui</c> on every pass, and only the repaint pass reaches the painter. Matrix, tint
/// and enabled flag are reset at the start of each pass; within a pass callers restore what they change
/// (the Push* scopes do it for them).
/// </summary>
public sealed partial class Gui : IGuiFrame
{
    /// <summary>Pointer id of the mouse in <see cref="GuiEvent.PointerId"/>; touches use their own ids.</summary>
    public const int MousePointerId = int.MinValue;

    private static readonly Vector2 NoPointer = new(float.NaN, float.NaN);

    private readonly InputState input;
    private readonly GuiPointerEvent[] queue = new GuiPointerEvent[2 + InputState.TouchCapacity];
    private int queueCount;
    private int passIndex = -1;
    private bool inFrame;
    private bool painting;
    private Matrix3x2 matrix = Matrix3x2.Identity;
    private Matrix3x2 inverse = Matrix3x2.Identity;
    private Vector2 scale = Vector2.One;
    private bool derivedValid = true;
    private int nextControlId;
    private int activeControl;
    private int activePointer;
    private ScreenRect activeRect;
    private Vector2 activePointerScreen = NoPointer;

    public Gui(InputState input, ITextMeasurer? measurer = null)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        Measurer = measurer ?? new FixedWidthTextMeasurer();
        CurrentEvent = new GuiEvent(this);
    }

    /// <summary>Where repaints go; none draws nothing (headless).</summary>
    public IGuiPainter? Painter { get; set; }

    public ITextMeasurer Measurer { get; set; }

    public GuiSkin Skin { get; } = new();

    public GuiEvent CurrentEvent { get; }

    /// <summary>From GUI units to screen pixels. Scale and translation are exact; a rotated rectangle draws as its bounds.</summary>
    public Matrix3x2 Matrix
    {
        get => matrix;
        set
        {
            matrix = value;
            // Set several times a pass and read far less: the inverse and the scale are worked out when asked for.
            derivedValid = false;
        }
    }

    /// <summary>Tint multiplying every colour drawn.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>When false, controls still draw but ignore the pointer.</summary>
    public bool Enabled { get; set; } = true;

    public GuiMatrixScope PushMatrix(Matrix3x2 value)
    {
        var scope = new GuiMatrixScope(this, matrix);
        Matrix = value;
        return scope;
    }

    public GuiColorScope PushColor(Rgba value)
    {
        var scope = new GuiColorScope(this, Color);
        Color = value;
        return scope;
    }

    public GuiEnabledScope PushEnabled(bool value)
    {
        var scope = new GuiEnabledScope(this, Enabled);
        Enabled = value;
        return scope;
    }

    public Vector2 ScreenToGui(Vector2 screen)
    {
        Derive();
        return Vector2.Transform(screen, inverse);
    }

    public Vector2 GuiToScreen(Vector2 point) => Vector2.Transform(point, matrix);

    /// <summary>A GUI rectangle in screen pixels: the bounds of its transformed corners.</summary>
    public ScreenRect GuiToScreen(ScreenRect rect)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), matrix);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Screen pixels per GUI unit along x and y.</summary>
    public Vector2 MatrixScale
    {
        get
        {
            Derive();
            return scale;
        }
    }

    private void Derive()
    {
        if (derivedValid)
            return;
        derivedValid = true;
        scale = new Vector2(
            MathF.Sqrt(matrix.M11 * matrix.M11 + matrix.M12 * matrix.M12),
            MathF.Sqrt(matrix.M21 * matrix.M21 + matrix.M22 * matrix.M22));
        // A collapsed matrix (zero scale) leaves the pointer nowhere instead of failing.
        if (!Matrix3x2.Invert(matrix, out inverse))
            inverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
    }

    public void BeginFrame()
    {
        if (inFrame) throw new InvalidOperationException("Gui.BeginFrame called twice without EndFrame.");
        inFrame = true;
        passIndex = -1;
        QueuePointerEvents();
        ForgetLostPointer();
    }

    public bool NextPass()
    {
        if (!inFrame) throw new InvalidOperationException("Gui.NextPass called outside a frame.");
        FinishPass();
        passIndex++;
        if (passIndex > queueCount + 1)
        {
            passIndex = queueCount + 1;
            return false;
        }

        Matrix = Matrix3x2.Identity;
        Color = Rgba.White;
        Enabled = true;
        nextControlId = 0;

        if (passIndex == 0) CurrentEvent.Set(GuiEventType.Layout, MousePointerId, HoverPosition());
        else if (passIndex <= queueCount)
        {
            var e = queue[passIndex - 1];
            CurrentEvent.Set(e.Type, e.PointerId, e.ScreenPosition);
        }
        else
        {
            CurrentEvent.Set(GuiEventType.Repaint, MousePointerId, HoverPosition());
            if (Painter != null)
            {
                Painter.BeginFrame();
                painting = true;
            }
        }
        return true;
    }

    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException("Gui.EndFrame called outside a frame.");
        if (painting)
        {
            painting = false;
            Painter?.EndFrame();
        }
        inFrame = false;
        CurrentEvent.Set(GuiEventType.Layout, MousePointerId, NoPointer);
        Matrix = Matrix3x2.Identity;
        Color = Rgba.White;
        Enabled = true;
    }

    private void FinishPass()
    {
        if (painting)
        {
            painting = false;
            Painter?.EndFrame();
        }
        // A release that no control took (its control was not drawn this pass) still ends the press.
        if (passIndex >= 1 && passIndex <= queueCount)
        {
            var e = queue[passIndex - 1];
            if (e.Type == GuiEventType.MouseUp && e.PointerId == activePointer && CurrentEvent.Type == GuiEventType.MouseUp)
                activeControl = 0;
        }
    }

    private Vector2 HoverPosition() => input.MousePresent ? input.MousePositionTopLeft : NoPointer;

    private void QueuePointerEvents()
    {
        queueCount = 0;
        if (input.MousePresent)
        {
            var at = input.MousePositionTopLeft;
            bool down = input.MouseLeftWentDown, up = input.MouseLeftWentUp;
            if (down && up)
            {
                // Both edges in one frame: the button's state now tells which came last.
                var first = input.MouseLeftHeld ? GuiEventType.MouseUp : GuiEventType.MouseDown;
                var second = input.MouseLeftHeld ? GuiEventType.MouseDown : GuiEventType.MouseUp;
                Queue(first, MousePointerId, at);
                Queue(second, MousePointerId, at);
            }
            else if (down) Queue(GuiEventType.MouseDown, MousePointerId, at);
            else if (up) Queue(GuiEventType.MouseUp, MousePointerId, at);
            else if (input.MouseLeftHeld && input.MouseMoved) Queue(GuiEventType.MouseDrag, MousePointerId, at);
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var type = t.Phase switch
            {
                TouchPhase.Began => GuiEventType.MouseDown,
                TouchPhase.Moved => GuiEventType.MouseDrag,
                TouchPhase.Ended => GuiEventType.MouseUp,
                _ => GuiEventType.Layout,
            };
            if (type != GuiEventType.Layout && t.Id != MousePointerId)
                Queue(type, t.Id, input.GetTouchPositionTopLeft(i));
        }
    }

    private void Queue(GuiEventType type, int pointer, Vector2 at)
    {
        if (queueCount < queue.Length) queue[queueCount++] = new GuiPointerEvent(type, pointer, at);
    }

    // A press whose pointer vanished without a release (a cancelled touch, a release lost with the window focus)
    // must not leave its control stuck down.
    private void ForgetLostPointer()
    {
        if (activeControl == 0) return;
        if (activePointer == MousePointerId)
        {
            if (input.MousePresent && (input.MouseLeftHeld || input.MouseLeftWentUp))
                activePointerScreen = input.MousePositionTopLeft;
            else
                activeControl = 0;
            return;
        }
        int i = input.FindTouch(activePointer);
        if (i >= 0 && input.GetTouch(i).Phase != TouchPhase.Canceled)
            activePointerScreen = input.GetTouchPositionTopLeft(i);
        else
            activeControl = 0;
    }

    private int NextControlId() => ++nextControlId;

    private void Press(int id, ScreenRect rect, GuiEvent e)
    {
        activeControl = id;
        activeRect = GuiToScreen(rect);
        activePointer = e.PointerId;
        activePointerScreen = e.ScreenPosition;
    }

    // The same place in the pass and the same place on screen: a control that took over a vanished one's
    // place in the order does not inherit its press.
    private bool IsActive(int id, ScreenRect rect)
    {
        if (activeControl != id) return false;
        var now = GuiToScreen(rect);
        const float Slack = 0.5f;
        return MathF.Abs(now.X - activeRect.X) <= Slack && MathF.Abs(now.Y - activeRect.Y) <= Slack
            && MathF.Abs(now.Width - activeRect.Width) <= Slack && MathF.Abs(now.Height - activeRect.Height) <= Slack;
    }

    private bool IsPressedBy(int id, ScreenRect rect, GuiEvent e) => e.PointerId == activePointer && IsActive(id, rect);
}
