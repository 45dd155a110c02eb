using System.CommandLine;
using Lumaret.Tools.Sounds;

var root = new RootCommand("The Lumaret developers' commands.")
{
    SoundsCommand.Create(),
};

return await root.Parse(args).InvokeAsync();
