using Engine.Assets;
using StagePipeline.Art;
using StagePipeline.Stages;
using Zentrel.Data;

// make    --icons <icons.json> --content <dir>   makes every stage and replaces the shipped stage content
// check   --content <dir>                        reads the content back with the game's loader and checks it
// preview --icons <icons.json> --content <dir> --out <png>   a contact sheet of every stage's triangles
try
{
    var command = args.Length > 0 ? args[0] : "";
    string Option(string name) =>
        args.SkipWhile(a => a != name).Skip(1).FirstOrDefault() ?? throw new ArgumentException($"{command} needs {name}");
    switch (command)
    {
        case "make":
            return StagePipelineRunner.Make(Option("--icons"), Option("--content"), Console.Out);
        case "check":
            return ContentCheck.Run(Option("--content"), Console.Out);
        case "preview":
            PreviewSheet.Write(IconSet.Load(Option("--icons")), StageRecipes.All, BoardLook.Read(Option("--content")), Option("--out"));
            return 0;
        default:
            Console.Error.WriteLine("usage: StagePipeline make --icons <icons.json> --content <dir> | check --content <dir> | preview --icons <icons.json> --content <dir> --out <png>");
            return 2;
    }
}
catch (Exception e) when (e is AssetLoadException or ArgumentException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
