/*
 * Reads the command line and hands the run to Generation. Exit code 2 means an unknown or
 * incomplete argument, 1 a failed run or, with --check, differing files, and 0 success.
 */
using System.Globalization;
using LevelGen;

// Generates the 800 level assets. Usage: LevelGen [--seed N] [--repo DIR] [--check]
const ulong defaultSeed = 20240801;

ulong seed = defaultSeed;
string? repo = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A trailing --seed without a value falls through to the usage error; ++i consumes the
        // value so it is not read as an option.
        case "--seed" when i + 1 < args.Length:
            seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--repo" when i + 1 < args.Length:
            repo = Path.GetFullPath(args[++i]);
            break;
        case "--check":
            check = true;
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: LevelGen [--seed N] [--repo DIR] [--check]");
            return 2;
    }
}

try
{
    return Generation.Run(repo ?? RepoRoot.Find(Directory.GetCurrentDirectory()), seed, check);
}
catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException)
{
    Console.Error.WriteLine("LevelGen: " + e.Message);
    return 1;
}
