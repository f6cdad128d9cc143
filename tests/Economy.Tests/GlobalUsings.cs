global using Garden.Engine;
global using Random = Garden.Engine.Random;
global using Debug = Garden.Engine.Debug;
