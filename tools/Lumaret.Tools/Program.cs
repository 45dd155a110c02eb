using System.CommandLine;
using Lumaret.Tools.Gallery;
using Lumaret.Tools.Sounds;

var root = new RootCommand("The Lumaret developers' commands.")
{
    ShotsCommand.Create(),
    FramesCommand.Create(),
    SoundsCommand.Create(),
};

return await root.Parse(args).InvokeAsync();
