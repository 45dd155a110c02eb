global using System.Numerics;
global using Lumaret.Platform.Content;
global using Lumaret.Platform.Drawing;
global using Lumaret.Platform.Hosting;
global using Lumaret.Platform.Input;
global using Lumaret.Platform.Motion;
global using Lumaret.Platform.Scenes;
global using Lumaret.Platform.UI;
