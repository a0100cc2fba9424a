namespace Bastionfall.Game.Editor;

/// <summary>The editor's tools, in the order of the tool bar.</summary>
public enum EditorTool { Road, Gate, Castle, Field, Golden, RoadCell, Erase, Scenery, Squads, Map }
