global using Garden.Engine;
global using Debug = Garden.Engine.Debug;
