/*
 * Reads the options, generates the art and, if asked, the contact sheet. Bad arguments return 2
 * before anything is written.
 */
using UiArt.Generation;

// Regenerates the interface art: dotnet run --project tools/UiArt -c Release [-- --out DIR] [--sheet FILE.png]
string? output = null;
string? sheet = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option without a value fails this guard and falls through to the usage message.
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--sheet" when i + 1 < args.Length:
            sheet = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: UiArt [--out DIR] [--sheet FILE.png]");
            return 2;
    }
}

// The repository is searched for only when no folder was given, so --out also works outside it.
output ??= Path.Combine(RepositoryRoot.Find(Directory.GetCurrentDirectory()), "src", "App", "content", "ui");
var files = ArtGenerator.Generate(output);
Console.WriteLine($"wrote {files.Count} files to {Path.GetFullPath(output)}");
if (sheet is not null)
{
    ContactSheet.Write(sheet);
    Console.WriteLine($"wrote contact sheet {Path.GetFullPath(sheet)}");
}
return 0;
