global using Garden.Engine;
global using Garden.Platform;
