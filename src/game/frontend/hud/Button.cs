using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A screen button that sends a named message on release: <see cref="message"/> for a single click,
/// <see cref="messageDoubleClick"/> for the second and later clicks of a quick series. The pointer reaches it through
/// the widget on its object (or a collider). The driving names "Gas", "Brake", "GoLeft" and "GoRight" make it a pedal
/// or steering button: while it is held the matching touch flag of the game stays set, so holding it drives.
/// </summary>
public class Button : Component
{
    public const string Gas = "Gas", Brake = "Brake", GoLeft = "GoLeft", GoRight = "GoRight";

    /// <summary>Longest gap in seconds between two releases of one click series.</summary>
    public static float doubleClickSensitivity = 0.5f;

    public GameMain? gMain;

    /// <summary>Kept for the scene; the click sound is the GUI's own (<see cref="ButtonClickSound"/>).</summary>
    public AudioSource? ButtonSound;

    public SceneObject? messagee;
    public string message = "";
    public string messageDoubleClick = "";
    public ButtonTextures textures = new();

    /// <summary>0 idle, 1 pointer over, 2 pressed.</summary>
    public int state;
    public int clickCount = 1;
    public float lastClickTime;
    public bool bOnMouseDown;

    /// <summary>The picture the state selected last (the widget draws its own look).</summary>
    public Texture? SelectedTexture { get; private set; }

    private Widget? widget;
    private bool wasHovered, wasPressed;

    /// <summary>What a new button gets: itself as receiver and no messages.</summary>
    public void Reset()
    {
        messagee = SceneObject;
        message = "";
        messageDoubleClick = "";
    }

    public bool IsDriving => message is Gas or Brake or GoLeft or GoRight;

    protected override void Start()
    {
        SetButtonTexture(ButtonState.normal);
        gMain = GameMain.instance ?? SceneObject.Find(GameMain.PlayerObjectName)?.GetComponent<GameMain>();
        widget = GetComponent<Widget>();
    }

    public void SetButtonTexture(ButtonState s) => SelectedTexture = textures[s];

    /// <summary>The button draws nothing itself, so it never takes a hit of its own.</summary>
    public bool HitTest(System.Numerics.Vector2 position) => false;

    // The widget reports hover and press as states; the changes between frames are the pointer's events.
    protected override void Update()
    {
        if (widget is null) return;
        bool hovered = widget.IsHovered, pressed = widget.IsPressed;
        if (hovered && !wasHovered) PointerEnter();
        if (pressed && !wasPressed) PointerPress();
        if (!pressed && wasPressed) PointerRelease((float)Time.UnscaledSinceStart);
        if (!hovered && wasHovered) PointerExit();
        wasHovered = hovered;
        wasPressed = pressed;
    }

    protected override void OnPointerEnter() => PointerEnter();
    protected override void OnPointerDown() => PointerPress();
    protected override void OnPointerUp() => PointerRelease((float)Time.UnscaledSinceStart);
    protected override void OnPointerExit() => PointerExit();

    public void PointerEnter()
    {
        if (state++ == 0) SetButtonTexture(ButtonState.hover);
    }

    public void PointerPress()
    {
        bOnMouseDown = true;
        if (state++ == 1) SetButtonTexture(ButtonState.armed);
    }

    /// <param name="now">Seconds of real time, so clicks on a paused game still count as a series.</param>
    public void PointerRelease(float now)
    {
        bOnMouseDown = false;
        clickCount = now - lastClickTime <= doubleClickSensitivity ? clickCount + 1 : 1;
        if (state >= 2)
        {
            state = 1;
            string m = clickCount == 1 ? message : messageDoubleClick;
            if (messagee && m != "") messagee!.SendMessage(m, this, SendMessageOptions.DontRequireReceiver);
        }
        else if (state > 0)
        {
            state--;
        }
        SetButtonTexture(ButtonState.normal);
        lastClickTime = now;
    }

    public void PointerExit()
    {
        if (state <= 0) return;
        if (--state == 0) SetButtonTexture(ButtonState.normal);
    }

    // A pedal holds its touch flag for as long as the pointer holds the button.
    protected override void FixedUpdate()
    {
        var game = gMain;
        if (!IsDriving || game is null || !game.bIngameMenuActive) return;
        SetTouchFlag(game, bOnMouseDown);
    }

    // Hidden with the controls: nothing stays held, and the next show starts from idle.
    protected override void OnDisable()
    {
        if (bOnMouseDown && IsDriving && gMain is { } game) SetTouchFlag(game, false);
        bOnMouseDown = false;
        state = 0;
        wasHovered = wasPressed = false;
        SetButtonTexture(ButtonState.normal);
    }

    private void SetTouchFlag(GameMain game, bool held)
    {
        switch (message)
        {
            case Gas: game.bGasButtonPessed = held; break;
            case Brake: game.bBrakeButtonPressed = held; break;
            case GoLeft: game.bLeftButtonPressed = held; break;
            case GoRight: game.bRightButtonPressed = held; break;
        }
    }
}
