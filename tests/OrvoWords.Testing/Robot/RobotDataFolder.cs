namespace OrvoWords.Testing.Robot;

/// <summary>
/// Where a robot run without <c>--data</c> keeps its game: a fresh folder in memory-backed storage when
/// the system has it, else in the temporary folder. The game saves there exactly as anywhere (temporary
/// file, flush, rename); in memory a flush costs microseconds instead of a disk's milliseconds, so the
/// run measures the game's own work and not the disk's latency.
/// </summary>
public static class RobotDataFolder
{
    const string SharedMemory = "/dev/shm";

    public static string New()
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(SharedMemory))
        {
            var dir = Path.Combine(SharedMemory, "orvo-robot-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(dir);
                return dir;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return GameHost.NewDataDirectory();
    }
}
