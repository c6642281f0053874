using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;

namespace Wobbleton.Framework;

/// <summary>
/// Free-look camera. A press on a part of the athlete (or on anything on the "Drag" layer) makes the view
/// follow that part, keeping the offset it had at the press; a press anywhere else lets the player pan the
/// view by dragging. Position and size ease toward their goals every frame, and the view's centre stays
/// inside limits taken from <see cref="cameraBox"/>.
/// </summary>
/// <remarks>
/// It moves the scene object it sits on. On a virtual camera that object is the shot the camera rig shows,
/// so the rig carries the position to the main camera; the size it eases is then offered as
/// <see cref="zoom"/> for the lens's owner to scale by (the training ground scales its speed-driven size),
/// and a <see cref="Camera"/> on the same object gets the size directly. A press that lands on the
/// interface is the interface's: it neither pans nor changes what is followed.
/// </remarks>
public class CoolCamera : Behaviour
{
    public BoxCollider cameraBox;
    public float maxSize;
    public float minSize;
    public float currentSize;
    public bool followTarget;
    public Transform target;
    public Vector3 prevPos;
    public Vector3 currentPos;
    public Vector3 nextCamPos;
    public Vector3 targetOffset;
    public float xBoundMin, xBoundMax, yBoundMin, yBoundMax;
    public float xMin, xMax, yMin, yMax;
    Camera _camera;
    public float screenRatio;
    public float camMoveSpeed;
    /// <summary>The mouse wheel zooms (<see cref="MouseInput"/> every frame); off unless the scene asks for it.</summary>
    public bool wheelZoom;

    /// <summary>A drag across the whole screen width moves the goal this far (world units), at every zoom.</summary>
    public const float PanUnitsPerScreen = 7.5f;
    public const float SizeRate = 20f, HeldMoveSpeed = 10f, CenterMoveSpeed = 3f;
    public const float CameraZ = -10f;

    float size;
    Camera ownCamera;
    int screenWidth, screenHeight;
    bool pressOnUi;

    /// <summary>The eased orthographic size (what the camera shows when this behaviour owns the lens).</summary>
    public float orthographicSize => size;

    /// <summary>The eased size as a share of <see cref="maxSize"/>: 1 at the widest view, less when zoomed in.</summary>
    public float zoom => maxSize > 0f ? size / maxSize : 1f;

    int grabMask;

    protected override void Start()
    {
        _camera = Camera.main;
        ownCamera = GetBehaviour<Camera>();
        // Asked once: the mask is made from layer names, which allocates.
        grabMask = DragPicking.GrabMask;
        ReadScreen();
        currentSize = maxSize;
        size = maxSize;
        if (ownCamera != null) ownCamera.orthographicSize = maxSize;
        nextCamPos = transform.position;

        if (cameraBox != null)
        {
            var p = cameraBox.transform.position;
            var s = cameraBox.size;
            xBoundMin = p.X - 0.5f * s.X;
            xBoundMax = p.X + 0.5f * s.X;
            yBoundMin = p.Y - 0.5f * s.Y;
            yBoundMax = p.Y + 0.5f * s.Y;
        }
    }

    /// <summary>The screen's shape; read again when the window changes size, so the limits fit the view a resized window shows.</summary>
    void ReadScreen()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        screenRatio = screenWidth > 0 ? screenHeight / (float)screenWidth : 1f;
    }

    protected override void LateUpdate()
    {
        if (Screen.width != screenWidth || Screen.height != screenHeight) ReadScreen();
        if (_camera == null) _camera = Camera.main;
        float dt = Time.deltaTime;

        size = Mathf.Lerp(size, currentSize, dt * SizeRate);
        if (ownCamera != null) ownCamera.orthographicSize = size;

        if (Input.PointerDown)
        {
            pressOnUi = UiSystem.PointerConsumed || UiSystem.IsPointerOverUi;
            if (!pressOnUi) Press();
        }
        if (Input.PointerHeld && !pressOnUi)
        {
            currentPos = Input.mousePosition;
            var delta = currentPos - prevPos;
            prevPos = currentPos;
            float width = MathF.Max(1f, Screen.width);
            nextCamPos -= delta * (PanUnitsPerScreen / width);
            camMoveSpeed = HeldMoveSpeed;
        }
        if (wheelZoom) MouseInput();
        UpdateCamPosition();
    }

    void Press()
    {
        prevPos = Input.mousePosition;
        currentPos = prevPos;
        var hit = _camera != null ? DragPicking.First(_camera, Input.mousePosition, grabMask, out _) : null;
        if (hit != null)
        {
            followTarget = true;
            target = hit.transform;
            targetOffset = transform.position - target.position;
        }
        else followTarget = false;
    }

    /// <summary>Recomputes the limits and moves the camera one easing step.</summary>
    public void UpdateCamPosition()
    {
        // The limits as the game has always computed them: for a box around the world origin they keep the
        // whole view inside the box.
        float halfWidth = screenRatio > 0f ? currentSize / screenRatio : currentSize;
        xMin = xBoundMin - halfWidth * Sign(xBoundMin);
        xMax = xBoundMax - halfWidth * Sign(xBoundMax);
        yMin = yBoundMin - currentSize * Sign(yBoundMin);
        yMax = yBoundMax - currentSize * Sign(yBoundMax);

        if (followTarget && target != null)
        {
            var t = target.position;
            nextCamPos.X = Clamp(t.X + targetOffset.X, xMin, xMax);
            nextCamPos.Y = Clamp(t.Y + targetOffset.Y, yMin, yMax);
        }
        else
        {
            nextCamPos.X = Clamp(nextCamPos.X, xMin, xMax);
            nextCamPos.Y = Clamp(nextCamPos.Y, yMin, yMax);
        }
        nextCamPos.Z = CameraZ;

        var position = transform.position;
        var moved = Vector3.Lerp(position, nextCamPos, Math.Clamp(Time.deltaTime * camMoveSpeed, 0f, 1f));
        if (moved != position) transform.position = moved;
    }

    /// <summary>A new goal size and centre; nothing changes when the size is already in force.</summary>
    public void ResizeCam(float size, Vector3 center)
    {
        if (currentSize == size) return;
        currentSize = size;
        nextCamPos = new Vector3(center.X, center.Y, CameraZ);
    }

    /// <summary>Sends the view toward the athlete's body at the slow rate.</summary>
    public void CenterTarget()
    {
        camMoveSpeed = CenterMoveSpeed;
        var body = Game.instance != null ? Game.instance.playerBody : null;
        if (body != null) nextCamPos = body.position;
    }

    /// <summary>The wheel zoom: back out to the widest view, or in to the closest, about the pointer.</summary>
    public void MouseInput()
    {
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel < 0f && currentSize != maxSize) ResizeCam(maxSize, PointerWorld());
        if (wheel > 0f && currentSize != minSize) ResizeCam(minSize, PointerWorld());
    }

    /// <summary>Mobile input has nothing of its own: presses and drags are read above.</summary>
    void MobileInput() { }

    Vector3 PointerWorld() => _camera != null ? _camera.ScreenToWorldPoint(Input.mousePosition) : transform.position;

    static float Sign(float v) => Mathf.Sign(v);

    static float Clamp(float v, float lo, float hi) => Mathf.Clamp(v, lo, hi);
}
