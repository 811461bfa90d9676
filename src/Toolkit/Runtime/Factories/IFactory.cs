/*
 * Covariant in T, so a factory of a derived class serves as one of its base.
 */
namespace ProvinceDefense.Toolkit.Runtime.Factories;

public interface IFactory<out T>
{
    T Create();
}
