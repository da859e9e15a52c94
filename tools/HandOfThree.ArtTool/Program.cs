using HandOfThree.ArtTool;
using HandOfThree.ArtTool.Audio;
using HandOfThree.ArtTool.Figures;
using HandOfThree.ArtTool.Fonts;
using HandOfThree.ArtTool.Sprites;

// Regenerates every committed asset under src/HandOfThree/Resources from the sources under art/.
// Usage: dotnet run --project tools/HandOfThree.ArtTool [-- step...]
//   steps: sprites sounds music font fontcut preview svg (default: all but fontcut, preview and svg)
//   fontcut cuts the game's font anew from the bundled face (font does it too); run it when texts change
//   figures redraws the figure parts' .grid sources under art/sprites/Equip (run it before sprites)
var repo = RepoPaths.Find();
string[] all = ["sprites", "sounds", "music", "font"];
var steps = args.Length == 0 ? all : args.SelectMany(a => a == "all" ? all : [a.ToLowerInvariant()]).ToArray();

foreach (var step in steps)
{
    switch (step)
    {
        case "sprites": SpriteBuilder.BuildAll(repo); break;
        case "sounds": EffectBuilder.BuildAll(repo); break;
        case "music": MusicBuilder.BuildAll(repo); break;
        case "font": FontBuilder.Build(repo); break;
        case "fontcut": FontCutter.Build(repo); break;
        case "preview": Preview.Build(repo); break;
        case "figures": FigureSources.Write(repo); break;
        case "svg": SpriteBuilder.DumpGenerated(repo); break;
        default:
            Console.Error.WriteLine($"unknown step '{step}' (sprites, sounds, music, font, fontcut, preview, svg, figures, all)");
            return 2;
    }
}
return 0;
