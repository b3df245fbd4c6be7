using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Player;

/// <summary>
/// A free camera mover: the pointer at a screen edge, the keyboard axes and the mouse wheel move the object in
/// world axes (sideways on x, zoom on y, forward on z).
/// </summary>
public class CameraController : Behaviour
{
    /// <summary>Pixel band at the bottom and top screen edges that scrolls.</summary>
    public float verticalScrollArea = 10f;

    /// <summary>Pixel band at the left and right screen edges that scrolls.</summary>
    public float horizontalScrollArea = 10f;

    /// <summary>Speed of the vertical (zoom) move, units per second.</summary>
    public float verticalScrollSpeed = 10f;

    /// <summary>Speed of the sideways and forward moves, units per second.</summary>
    public float horizontalScrollSpeed = 10f;

    public bool ZoomEnabled = true;

    public bool MoveEnabled = true;

    public bool CombinedMovement = true;

    private Vector2 _mousePos;

    private Vector3 _moveVector;

    private float _xMove;

    private float _yMove;

    private float _zMove;

    /// <summary>The last move applied, world units.</summary>
    public Vector3 MoveVector => _moveVector;

    public void EnableControls(bool _enable)
    {
        ZoomEnabled = _enable;
        MoveEnabled = _enable;
        CombinedMovement = _enable;
    }

    /// <summary>Moves by the given directions times the scroll speeds and this frame's time, in world axes.</summary>
    public void MoveMe(float x, float y, float z)
    {
        _moveVector = new Vector3(horizontalScrollSpeed * x, verticalScrollSpeed * y, horizontalScrollSpeed * z) * Engine.Time.FrameDeltaTime;
        Transform.Translate(_moveVector, Space.World);
    }

    protected override void Update()
    {
        InputSystem input = Engine.Input;
        // Screen pixels, origin bottom-left: a low y is the bottom edge, which moves back (-z).
        _mousePos = input.PointerPosition;
        if (MoveEnabled)
        {
            _xMove = Edge(_mousePos.X, horizontalScrollArea, input.ScreenWidth);
            _zMove = Edge(_mousePos.Y, verticalScrollArea, input.ScreenHeight);
            float h = input.GetAxis(InputSystem.Horizontal);
            if (h != 0f) _xMove = CombinedMovement ? h + _xMove : h;
            float v = input.GetAxis(InputSystem.Vertical);
            if (v != 0f) _zMove = CombinedMovement ? v + _zMove : v;
        }
        else
        {
            _xMove = 0f;
            _zMove = 0f;
        }
        if (ZoomEnabled)
        {
            float wheel = input.GetAxis(InputSystem.MouseScrollWheel);
            _yMove = wheel < 0f ? 1f : wheel > 0f ? -1f : 0f;
        }
        else
        {
            _yMove = 0f;
        }
        MoveMe(_xMove, _yMove, _zMove);
    }

    private static float Edge(float p, float band, int size)
    {
        if (p < band) return -1f;
        if (p >= size - band) return 1f;
        return 0f;
    }
}
