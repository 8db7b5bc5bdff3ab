namespace OrvoGame;

/// <summary>Follow settings of the camera controller.</summary>
public sealed class CameraMoveToPlayerConfig
{
    public float speedLerp = 0.2f;
    public float orthogMin = 3.9f;
    public float orthogMax = 4.9f;
    public float yMin;
    public float yMax;
    public float xMin = -130f;
    public float xMax = 130f;
}

/// <summary>Zoom settings of the camera controller.</summary>
public sealed class ZoomConfig
{
    public float zoomSpeed = 0.2f;
    public float zoomTime = 1f;
    public float timeScale = 0.5f;
    public float orthogMin = 3.9f;
    public float orthogMax = 4.9f;
}

/// <summary>One camera shake: its length in seconds, its strength and how fast it dies down (scene settings).</summary>
public sealed class CameraShakeConfig
{
    public float shakeTime;
    public float shakeAmount;
    public float decreaseFactor;
}
