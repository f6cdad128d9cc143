global using Garden.Engine;
