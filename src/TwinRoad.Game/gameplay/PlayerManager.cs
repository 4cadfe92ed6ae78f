using Qov.Application.Entities;

namespace Qov.Application.Managers;

/// <summary>Holds the one player entity and its run.</summary>
public static class PlayerManager
{
    public static Player? player;
}
