using AssetForge;

// Writes every shipped picture, model, sound, font and the catalogue under assets/.
// Running it twice writes byte-identical files: every generator draws from fixed seeds.
//   dotnet run --project tools/AssetForge                      (writes into ./assets)
//   dotnet run --project tools/AssetForge -- --out DIR         (writes into DIR)
//   dotnet run --project tools/AssetForge -- --contact-sheet FILE

string outRoot = "assets";
string? contactSheet = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outRoot = args[++i]; break;
        case "--contact-sheet": contactSheet = args[++i]; break;
        case "--help":
            Console.WriteLine("AssetForge [--out DIR] [--contact-sheet FILE]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'; try --help");
            return 2;
    }
}

if (contactSheet != null)
{
    ContactSheet.Write(outRoot, contactSheet);
    return 0;
}

var layout = new AssetLayout(outRoot);
PictureForge.Run(layout);
CatalogueForge.Run(layout);
ModelForge.Run(layout);
UiForge.Run(layout);
AudioForge.Run(layout);
FontForge.Run(layout);
Console.WriteLine($"assets written to {Path.GetFullPath(outRoot)}");
return 0;
