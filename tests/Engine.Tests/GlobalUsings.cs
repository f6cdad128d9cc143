global using Garden.Engine;
global using Random = Garden.Engine.Random;
