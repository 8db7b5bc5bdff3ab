/*
 * Dispatches the table commands and maps their outcome to an exit code. The first argument names
 * the command and the rest are read as name and value pairs; TableSource supplies the plain text,
 * TableKey the key, TableCipher the conversion and StageRows the generated rows. Code 0 is
 * success, 1 is kept for a check that found a difference, and 2 covers wrong usage and the
 * failures caught at the end, so a script can tell stale tables from a check that could not run.
 */
using TableEncryptor;

// Packs the readable data tables into the enciphered asset the game loads, and back.
//   pack   --source <dir> --out <file> [--settings <file>] [--key <key>]
//   unpack --in <file> [--settings <file>] [--key <key>]        (prints the table text)
//   check  --source <dir> --in <file> [--settings <file>] [--key <key>]  (exit 1 when they differ)
//   stages                                                     (prints the generated stage rows)
try
{
    if (args.Length == 0) return Usage();
    var options = ParseOptions(args.Skip(1).ToArray());
    switch (args[0])
    {
        case "pack":
        {
            // The source, the key and the output name are all resolved before the disk is touched,
            // so a missing option leaves an existing packed file as it was.
            var text = TableSource.ReadTableText(Required(options, "source"));
            var key = TableKey.Resolve(options.GetValueOrDefault("key"), options.GetValueOrDefault("settings"));
            var output = Required(options, "out");
            // GetFullPath gives a bare file name such as "tables.txt" a directory, where
            // GetDirectoryName alone would return an empty string that CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
            File.WriteAllText(output, TableCipher.Encrypt(text, key));
            Console.WriteLine($"Packed {text.Length} characters of tables into {output}.");
            return 0;
        }
        case "unpack":
        {
            var key = TableKey.Resolve(options.GetValueOrDefault("key"), options.GetValueOrDefault("settings"));
            // Write rather than WriteLine, so no line break is added to the table text when the
            // output is redirected to a file.
            Console.Write(TableCipher.Decrypt(File.ReadAllText(Required(options, "in")), key));
            return 0;
        }
        case "check":
        {
            var text = TableSource.ReadTableText(Required(options, "source"));
            var key = TableKey.Resolve(options.GetValueOrDefault("key"), options.GetValueOrDefault("settings"));
            var packed = TableCipher.Decrypt(File.ReadAllText(Required(options, "in")), key);
            // The decrypted text is compared character by character, so a changed line ending or
            // trailing space in the source also counts as a difference.
            if (packed == text)
            {
                Console.WriteLine("The packed tables match their source.");
                return 0;
            }
            Console.Error.WriteLine("The packed tables differ from their source; run pack.");
            return 1;
        }
        case "stages":
            Console.Out.Write(StageRows.Write());
            return 0;
        default:
            return Usage();
    }
}
catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or FormatException
                              or System.Security.Cryptography.CryptographicException or Newtonsoft.Json.JsonException)
{
    // Only the message is shown for the expected kinds of failure; other exceptions pass through
    // with their stack trace.
    Console.Error.WriteLine("TableEncryptor: " + e.Message);
    return 2;
}

static int Usage()
{
    Console.Error.WriteLine("usage: TableEncryptor pack|unpack|check|stages [--source dir] [--in file] [--out file] [--settings file] [--key key]");
    return 2;
}

// Each option takes the argument after it as its value: "--out a.txt" is stored as "out" with
// "a.txt", and ++i steps over the value. An option without a value throws, and a repeated one
// keeps its last value.
static Dictionary<string, string> ParseOptions(string[] args)
{
    var options = new Dictionary<string, string>();
    for (var i = 0; i < args.Length; i++)
    {
        if (!args[i].StartsWith("--") || i + 1 >= args.Length)
            throw new ArgumentException($"Unexpected argument \"{args[i]}\".");
        options[args[i][2..]] = args[++i];
    }
    return options;
}

static string Required(Dictionary<string, string> options, string name) =>
    options.TryGetValue(name, out var value) ? value : throw new ArgumentException($"--{name} is required.");
