/*
 * Sets input axes or calls the player directly, then steps frames so the game can react; each
 * picture depends on the steps before it.
 */
using System.Numerics;
using Garden.Engine;
using Garden.Game;

namespace Garden.Tools.PlayerTour;

/// <summary>The walk: look around, walk, sprint, jump, take the bat and swing it.</summary>
public static class Script
{
    public static void Run(Tour t)
    {
        t.Frames(30);
        t.Shot("01-start", "the character on its start spot, camera behind it");
        t.Stick(0, 1);
        t.Frames(40);
        // Shot steps one frame itself, so this is the 41st with the stick forward.
        t.Shot("02-walk", "walking forward");
        t.Stick(0, 0);
        t.Drag(3f, 0);
        t.Frames(10);
        t.Drag(0, 0);
        t.Frames(2);
        t.Shot("03-orbit", "camera orbited to the right by a drag");
        // Player throws if the scene has none.
        t.Player.ActiveWeapon(0);
        t.Frames(5);
        t.Player.Attack();
        t.Frames(12);
        t.Shot("04-swing", "bat swing");
    }
}
