using System.CommandLine;

var root = new RootCommand("The Lumaret developers' commands.")
{
};

return await root.Parse(args).InvokeAsync();
