global using Lumaret.Desktop.Devices;
global using Lumaret.Desktop.Launch;
global using Lumaret.Desktop.Windowing;
global using Lumaret.Platform.Hosting;
global using Microsoft.Extensions.Logging;
