using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>A menu screen's canvas and the centre column its header and content go in.</summary>
public readonly record struct MenuFrame(SceneObject Canvas, SceneObject Column);
