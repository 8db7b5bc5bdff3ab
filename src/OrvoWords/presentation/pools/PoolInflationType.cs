/*
 * Chooses how a pool grows: by one copy, or by as many as already exist.
 */
namespace OrvoGame;

public enum PoolInflationType
{
    INCREMENT = 0,
    DOUBLE = 1,
}
