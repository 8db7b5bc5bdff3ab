/*
 * Publishes one camera controller through Instance and keeps the values that describe its view and
 * current mode. Awake fixes the camera's size and derives the world-space screen measurements from
 * it, and Start measures again. Afterwards callers switch state through SetCameraMode or the two
 * shake methods; zoom and shake each start a coroutine that waits and then puts the mode back to
 * FollowTarget.
 */
using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Rendering;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// Fixes an orthographic camera's size and works out the screen in world units; keeps a small
/// follow / shake / zoom state with timed returns to following. It holds state only: nothing moves
/// or resizes the camera from that state each frame.
/// </summary>
public sealed class CameraMove : Component
{
    public const float StartOrthographicSize = 3.9f;

    public static CameraMove? Instance { get => Service<CameraMove>.Value; private set => Service<CameraMove>.Value = value; }

    public CameraMode cameraMode = CameraMode.None;
    /// <summary>
    /// Left and right world x limits, stored as X and Y, rather than a point or a size.
    /// </summary>
    public Vector2 screenLimitation;
    public Transform? targetTransform;
    public Camera? mainCamera;
    public float cameraPositionZ;
    public float orthSize;
    public Vector3 shakeStartPosition;
    public float shakeTime;
    public CameraShakeConfig? cameraShakeConfig;
    public float screenWidthInWorld;
    public float screenHeightInWorld;
    public float goldDividingLine;
    public CameraMoveToPlayerConfig moveToPlayerConfig = new();
    public CameraShakeConfig smallCameraShakeConfig = new();
    public CameraShakeConfig bigCameraShakeConfig = new();
    public ZoomConfig zoomConfig = new();

    public CameraMode CameraMode => cameraMode;
    public Vector2 ScreenLimitation => screenLimitation;
    public Camera? MainCamera => mainCamera;
    public float ScreenWidthInWorld => screenWidthInWorld;
    public float ScreenHeightInWorld => screenHeightInWorld;
    public float GoldDividingLine => goldDividingLine;

    protected override void Awake()
    {
        Instance = this;
        mainCamera = GetComponent<Camera>();
        if (mainCamera == null) Log.Warning($"CameraMove on '{name}' has no camera beside it.");
        else mainCamera.orthographicSize = StartOrthographicSize;
        cameraPositionZ = transform.localPosition.Z;
        // Must follow the size assignment above, because the measurement reads the camera's
        // orthographic size.
        MeasureScreen();
        goldDividingLine = 1.5f;
        var x = mainCamera?.transform.position.X ?? transform.position.X;
        // Each limit lies half a unit inside the screen edge. With the camera at x 0 and an aspect
        // of 0.5, the width is 3.9 and the limits are -1.45 and 1.45.
        screenLimitation = new Vector2(x - screenWidthInWorld / 2 + 0.5f, x + screenWidthInWorld / 2 - 0.5f);
    }

    protected override void Start() => MeasureScreen();

    void MeasureScreen()
    {
        if (mainCamera == null) return;
        // Orthographic size is half the visible height, so 3.9 gives a height of 7.8 world units.
        screenHeightInWorld = 2 * mainCamera.orthographicSize;
        screenWidthInWorld = screenHeightInWorld * mainCamera.aspect;
    }

    /// <summary>
    /// Modes without a case only change the field. Shake ignores the target passed in and keeps the
    /// earlier one, so following can resume with it.
    /// </summary>
    public void SetCameraMode(CameraMode mode, Transform? target)
    {
        cameraMode = mode;
        switch (mode)
        {
            case CameraMode.Zoom:
                targetTransform = target;
                StartCoroutine(ZoomRoutine());
                break;
            case CameraMode.Shake:
                shakeStartPosition = mainCamera?.transform.position ?? transform.position;
                // Copied from the config chosen beforehand; with none chosen the shake lasts zero
                // seconds.
                shakeTime = cameraShakeConfig?.shakeTime ?? 0;
                break;
            case CameraMode.FollowTarget:
                targetTransform = target;
                orthSize = moveToPlayerConfig.orthogMin;
                break;
        }
    }

    public void SetCameraSmallShake()
    {
        // Chosen before the routine starts, since the routine reads its duration from this config
        // through SetCameraMode.
        cameraShakeConfig = smallCameraShakeConfig;
        StartCoroutine(ShakeRoutine());
    }

#pragma warning disable IDE1006 // the game's call sites know it by this name
    public void setCameraBigShake()
    {
        cameraShakeConfig = bigCameraShakeConfig;
        StartCoroutine(ShakeRoutine());
    }
#pragma warning restore IDE1006

    public void SetOrthSize(float size)
    {
        if (cameraMode != CameraMode.FollowTarget) return;
        // The argument is a fraction of the largest follow size, not a size itself. With the
        // default limits, 0.9 gives 4.41, while 0.5 gives 2.45 and is raised to 3.9.
        orthSize = Math.Clamp(moveToPlayerConfig.orthogMax * size, moveToPlayerConfig.orthogMin, moveToPlayerConfig.orthogMax);
    }

    /// <summary>Forgets the last controller (an ordinary operation, not the component's destruction).</summary>
    public void Destroy()
    {
        if (Instance == this) Instance = null;
    }

    IEnumerator ZoomRoutine()
    {
        yield return new WaitForSeconds(zoomConfig.zoomTime);
        // Zoom's end also resets the global time scale to normal speed, whatever value it had.
        Time.timeScale = 1;
        cameraMode = CameraMode.FollowTarget;
    }

    IEnumerator ShakeRoutine()
    {
        SetCameraMode(CameraMode.Shake, null);
        yield return new WaitForSeconds(shakeTime);
        // Set directly rather than through SetCameraMode, which would overwrite the follow target
        // with its argument; the size reset is therefore repeated here.
        cameraMode = CameraMode.FollowTarget;
        orthSize = moveToPlayerConfig.orthogMin;
    }
}
