namespace Entities;

/// <summary>A model that the enemy spawner configures once, right after creating its enemy and before placing it.</summary>
public interface ConfigurableModel
{
    void Configurate();
}
