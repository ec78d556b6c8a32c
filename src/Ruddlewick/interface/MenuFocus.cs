using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Drives the interface's controls without a mouse: arrows or Tab move a focus between the controls a
/// screen drew, Enter or Space presses the focused one, Escape goes back; a gamepad's d-pad or left stick,
/// south and east buttons do the same. Controls register in every GUI pass in the order they are drawn;
/// the frame's one command is read in the layout pass and answered in that pass only, so a press acts
/// once. A screen that has just appeared ignores the keys of its first frame: they belong to whatever
/// opened it. The mouse keeps working beside it and moves the focus to what it hovers.
/// </summary>
public sealed class MenuFocus
{
    public const int Capacity = 32;

    // The stick moves the focus once per push: past the first mark it fires, and fires again only after
    // it has come back inside the second.
    public const float StickPush = 0.6f;
    public const float StickRest = 0.35f;

    private readonly ScreenRect[] rects = new ScreenRect[Capacity];
    private readonly FocusKind[] kinds = new FocusKind[Capacity];
    private int count;
    private int drawnCount;
    private int focused = -1;
    private int screen = int.MinValue;
    private bool active;
    private bool preferNext;
    private bool stickArmed = true;
    private bool layoutPass;
    private bool choosing;
    private bool mouseMoved;
    private Vector2 mouse;
    private MenuCommand command;

    /// <summary>The focused control's index in drawing order; -1 before a screen drew one.</summary>
    public int Focused => focused;

    /// <summary>Whether the menus take the keys this frame.</summary>
    public bool Active => active;

    /// <summary>Escape or the east button, answered in the layout pass.</summary>
    public bool Back => layoutPass && command == MenuCommand.Back;

    /// <summary>How many controls the last finished pass registered.</summary>
    public int Count => drawnCount;

    /// <summary>
    /// Starts a GUI pass. <paramref name="menu"/> says whether the screen takes the menu keys;
    /// <paramref name="screenKey"/> tells screens apart, and a new one puts the focus on its first (or preferred) control.
    /// </summary>
    public void BeginPass(GuiEvent e, InputState input, bool menu, int screenKey)
    {
        drawnCount = count;
        count = 0;
        preferNext = false;
        layoutPass = e.Type == GuiEventType.Layout;
        // A screen that changed in the middle of a frame (a click opened it) is taken up by the next pass.
        choosing = screenKey != screen;
        bool newScreen = choosing;
        if (newScreen)
        {
            screen = screenKey;
            focused = -1;
        }
        if (!layoutPass)
            return;
        bool wasActive = active;
        active = menu;
        var read = Read(input);
        command = menu && wasActive && !newScreen ? read : MenuCommand.None;
        mouseMoved = input.MousePresent && input.MouseMoved;
        mouse = input.MousePresent ? input.MousePositionTopLeft : new Vector2(float.NaN);
        if (focused >= drawnCount)
            focused = drawnCount - 1;
        Move();
    }

    /// <summary>
    /// Stands for a pass that would register the same controls as the one before, on the same screen:
    /// afterwards the focus is as that pass would have left it. False, changing nothing, when the screen
    /// is another one (its controls must then be drawn to be known).
    /// </summary>
    public bool RepeatPass(int screenKey)
    {
        if (screenKey != screen)
            return false;
        drawnCount = count;
        preferNext = false;
        layoutPass = false;
        choosing = false;
        return true;
    }

    /// <summary>The next control registered becomes the focus when its screen first appears.</summary>
    public void PreferNext() => preferNext = true;

    /// <summary>Registers a control drawn at <paramref name="rect"/> (layout units, the GUI's current matrix); returns its index.</summary>
    public int Add(ScreenRect rect, FocusKind kind, Gui gui)
    {
        int i = count;
        bool preferred = preferNext;
        preferNext = false;
        if (i >= Capacity)
            return -1;
        count++;
        rects[i] = rect;
        kinds[i] = kind;
        if (choosing && (focused < 0 || preferred))
            focused = i;
        if (active && layoutPass && mouseMoved && rect.Contains(gui.ScreenToGui(mouse)))
            focused = i;
        return i;
    }

    /// <summary>Where the focused control was drawn (layout units); empty when the menus are not taking keys.</summary>
    public ScreenRect FocusedRect => active && focused >= 0 && focused < Math.Max(count, drawnCount) ? rects[focused] : default;

    public bool IsFocused(int index) => active && index >= 0 && index == focused;

    /// <summary>True in the layout pass of the frame in which Enter, Space or the south button pressed this control.</summary>
    public bool Pressed(int index) => layoutPass && IsFocused(index) && command == MenuCommand.Press;

    /// <summary>-1 or +1 when left or right was pressed on this focused slider or choice, else 0.</summary>
    public int Step(int index)
    {
        if (!layoutPass || !IsFocused(index))
            return 0;
        return command switch
        {
            MenuCommand.Left => -1,
            MenuCommand.Right => 1,
            _ => 0,
        };
    }

    private MenuCommand Read(InputState input)
    {
        var stick = input.GamepadPresent ? input.LeftStick : Vector2.Zero;
        var fromStick = MenuCommand.None;
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (stickArmed && MathF.Max(ax, ay) > StickPush)
        {
            stickArmed = false;
            fromStick = ay >= ax ? (stick.Y > 0 ? MenuCommand.Up : MenuCommand.Down) : (stick.X > 0 ? MenuCommand.Right : MenuCommand.Left);
        }
        else if (MathF.Max(ax, ay) < StickRest)
        {
            stickArmed = true;
        }

        bool keys = input.KeyboardPresent;
        if (keys && input.WentDown(Key.Escape) || input.PadWentDown(GamepadButtons.East))
            return MenuCommand.Back;
        if (keys && (input.WentDown(Key.Enter) || input.WentDown(Key.Space)) || input.PadWentDown(GamepadButtons.South))
            return MenuCommand.Press;
        if (keys && input.WentDown(Key.Tab))
            return input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift) ? MenuCommand.Previous : MenuCommand.Next;
        if (keys && input.WentDown(Key.Up) || input.PadWentDown(GamepadButtons.Up))
            return MenuCommand.Up;
        if (keys && input.WentDown(Key.Down) || input.PadWentDown(GamepadButtons.Down))
            return MenuCommand.Down;
        if (keys && input.WentDown(Key.Left) || input.PadWentDown(GamepadButtons.Left))
            return MenuCommand.Left;
        if (keys && input.WentDown(Key.Right) || input.PadWentDown(GamepadButtons.Right))
            return MenuCommand.Right;
        return fromStick;
    }

    // Moves the focus for this frame's command over the controls the last frame drew.
    private void Move()
    {
        int n = drawnCount;
        if (n == 0 || command is MenuCommand.None or MenuCommand.Press or MenuCommand.Back)
            return;
        if (focused < 0)
        {
            focused = 0;
            command = MenuCommand.None;
            return;
        }
        switch (command)
        {
            case MenuCommand.Next:
                focused = (focused + 1) % n;
                break;
            case MenuCommand.Previous:
                focused = (focused + n - 1) % n;
                break;
            case MenuCommand.Left or MenuCommand.Right when kinds[focused] != FocusKind.Button:
                return; // the control takes it
            default:
                focused = Nearest(focused, command, n);
                break;
        }
        command = MenuCommand.None;
    }

    /// <summary>
    /// The nearest row (or column) of controls that way, and in it the control closest across; the same
    /// control when there is none. Rows are told by their centres, within <see cref="RowSlack"/>.
    /// </summary>
    private int Nearest(int from, MenuCommand way, int n)
    {
        var c = rects[from].Center;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float along = Along(rects[i].Center - c, way);
            if (i != from && along > 1f && along < nearest)
                nearest = along;
        }
        int best = from;
        float bestAcross = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var d = rects[i].Center - c;
            float along = Along(d, way);
            if (i == from || along <= 1f || along > nearest + RowSlack)
                continue;
            float across = way is MenuCommand.Up or MenuCommand.Down ? MathF.Abs(d.X) : MathF.Abs(d.Y);
            if (across < bestAcross)
            {
                bestAcross = across;
                best = i;
            }
        }
        return best;
    }

    public const float RowSlack = 20f;

    private static float Along(Vector2 d, MenuCommand way) => way switch
    {
        MenuCommand.Up => -d.Y,
        MenuCommand.Down => d.Y,
        MenuCommand.Left => -d.X,
        _ => d.X,
    };
}
