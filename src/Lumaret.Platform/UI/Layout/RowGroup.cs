namespace Lumaret.Platform.UI.Layout;

/// <summary>Lays its children out from left to right.</summary>
public sealed class RowGroup() : LinearGroup(Axis.Horizontal);
